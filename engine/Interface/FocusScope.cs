namespace Swathe.Engine;

/// <summary>
/// A panel whose controls the keyboard and a gamepad can reach. It goes on the panel's root, the element whose
/// interface group opens and closes it: the scope counts as open while it is active and its groups let it take
/// input (<see cref="InterfaceGroup.TakesInput"/>), and of the open scopes the one opened last takes the keys.
/// On opening, the focus goes to <see cref="Entry"/> if it can take it, else to the first control in
/// <see cref="Controls"/> that can. A control can take the focus while it is active, its groups take input and
/// it is interactable; one that stops being interactable keeps the focus (it just cannot be pressed) until the
/// player moves on.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The outline drawn around the focused control: a strong blue, apart from every colour of the cards and their buttons.</summary>
    public static readonly Color RingColor = Color.FromHex("#1E5EFF");

    /// <summary>The ring's thickness, in canvas units.</summary>
    public const float RingWidth = 9f;

    /// <summary>How far outside the control's edge the ring lies, in canvas units.</summary>
    public const float RingGap = 10f;

    private Image _ring = null!;

    /// <summary>The controls in screen order: Tab walks them in this order, and a path layout steps along it.</summary>
    public List<Selectable> Controls { get; } = [];

    /// <summary>How the direction keys move between the controls.</summary>
    public FocusLayout Layout { get; set; } = FocusLayout.Spatial;

    /// <summary>The control to focus first on opening, when it can take the focus (else the first control that can).</summary>
    public Selectable? Entry { get; set; }

    /// <summary>The control with the focus while the scope is open; null while it is closed or no control can take it.</summary>
    public Selectable? Focused { get; internal set; }

    /// <summary>Raised with the control that has just taken the focus (so a scrolling panel can bring it into view).</summary>
    public event Action<Selectable>? FocusMoved;

    /// <summary>The ring's look; it is drawn around the focused control, never hit by the pointer.</summary>
    internal Image Ring => _ring;

    internal bool WasOpen { get; set; }

    internal long OpenedAt { get; set; }

    /// <summary>Whether the scope is open: active, and its groups let it take input.</summary>
    internal bool IsOpen => GameObject.ActiveInHierarchy && InterfaceGroup.TakesInput(GameObject);

    /// <summary>Whether a control of this scope can take the focus now.</summary>
    public static bool CanFocus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return control.IsActiveAndEnabled && control.Interactable && !control.GameObject.IsMarked && InterfaceGroup.TakesInput(control.GameObject);
    }

    /// <summary>Whether the focus may stay on a control: it is still shown and its panel takes input.</summary>
    internal static bool CanHold(Selectable control) =>
        control.IsActiveAndEnabled && !control.GameObject.IsMarked && InterfaceGroup.TakesInput(control.GameObject);

    /// <summary>Gives a control of this scope the focus, if it can take it now (a panel placing its own focus).</summary>
    public bool Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!Controls.Contains(control) || !CanFocus(control)) return false;
        MoveTo(control);
        return true;
    }

    internal void MoveTo(Selectable control)
    {
        if (ReferenceEquals(Focused, control)) return;
        Focused = control;
        try { FocusMoved?.Invoke(control); }
        catch (Exception e) { Log.Exception(e, $"focus listener of {this}"); }
    }

    /// <summary>Makes the ring, on an inactive child of its own: the walk never draws it there, only around the focused control.</summary>
    protected internal override void OnCreate()
    {
        var ring = GameObject.CreateUi("FocusRing", Transform);
        _ring = ring.AddComponent<Image>();
        ring.SetActive(false);
        _ring.Color = Color.Clear;
        _ring.OutlineColor = RingColor;
        _ring.OutlineWidth = RingWidth;
        _ring.RaycastTarget = false;
    }

    /// <summary>Joins the world's interface, which watches it open and close.</summary>
    protected internal override void OnEnabled() => GameObject.World.Interface.AddScope(this);

    /// <summary>Leaves the world's interface and drops the focus.</summary>
    protected internal override void OnDisabled()
    {
        GameObject.World.Interface.RemoveScope(this);
        Focused = null;
        WasOpen = false;
    }
}
