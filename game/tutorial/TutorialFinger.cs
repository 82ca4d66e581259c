using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The finger the player sees on the button to press. The tutorial puts its anchor (the tutorial's finger
/// pointer) on the control; this hand lies over everything else on the screen, pop-ups included, follows the
/// anchor after every frame's tweens and pulses. It shows while the anchor is shown and visible (not on a
/// sheet faded out, not scrolled out of a masked window), and never takes the pointer.
/// </summary>
public sealed class TutorialFinger : Component
{
    /// <summary>Seconds of one pulse.</summary>
    public const float PulsePeriod = 0.9f;

    /// <summary>The tutorial's finger pointer, which it moves onto controls.</summary>
    internal RectTransform _anchor = null!;

    /// <summary>The hand, a child of this object's rect.</summary>
    internal RectTransform _hand = null!;

    /// <summary>The ring around the fingertip that grows and fades with each pulse.</summary>
    internal Image _ring = null!;

    /// <summary>What the badge reads while the keyboard is in use; a gamepad's confirm button reads <see cref="GamepadKey"/>.</summary>
    public const string KeyboardKey = "ENTER";

    /// <summary>The pad's South button, by its commonest name.</summary>
    public const string GamepadKey = "A";

    /// <summary>The badge beside the hand naming the key that presses the control under it.</summary>
    internal GameObject _keyBadge = null!;

    internal TextLabel _keyName = null!;

    private Vector3 _handScale;

    /// <summary>Whether the hand's badge names a key this frame.</summary>
    public bool ShowsKey => _keyBadge.ActiveSelf && IsShown;

    /// <summary>The key the badge names.</summary>
    public string KeyShown => _keyName.Text;

    /// <summary>Whether the hand is shown this frame.</summary>
    public bool IsShown => _hand.GameObject.ActiveSelf;

    /// <summary>Where the fingertip is, in screen pixels.</summary>
    public Vector2 ScreenPoint => _hand.LocalToScreenPoint(Vector2.Zero);

    protected override void OnCreate()
    {
        _handScale = _hand.LocalScale;
        _hand.GameObject.SetActive(false);
    }

    protected override void OnAfterFrame()
    {
        var shown = _anchor.GameObject.ActiveInHierarchy && InterfaceGroup.AlphaOf(_anchor.GameObject) > 0.01f
            && RectMask.Shows(_anchor, _anchor.LocalToScreenPoint(Vector2.Zero));
        if (_hand.GameObject.ActiveSelf != shown) _hand.GameObject.SetActive(shown);
        ShowKey(shown ? _anchor.Parent?.GameObject.GetComponent<Selectable>() : null);
        if (!shown || Transform is not RectTransform own) return;
        var canvasPoint = Vector2.Transform(Vector2.Zero, _anchor.LocalToCanvas);
        if (Matrix3x2.Invert(own.LocalToCanvas, out var toLocal)) _hand.AnchoredPosition = Vector2.Transform(canvasPoint, toLocal);

        // A press: the hand dips a little at the start of each pulse while the ring grows out and fades.
        var u = Time.UnscaledSeconds / PulsePeriod % 1f;
        var dip = 1f - 0.12f * MathF.Sin(MathF.PI * MathF.Min(u * 2.5f, 1f));
        _hand.LocalScale = _handScale * dip;
        _ring.RectTransform.LocalScale = new Vector3(0.45f + 0.9f * u, 0.45f + 0.9f * u, 1f);
        _ring.Color = _ring.Color.WithAlpha(0.9f * (1f - u));
    }

    /// <summary>
    /// The control under the finger takes the keys' focus when its panel opens, and while it has the focus, with the
    /// ring shown, the badge names the key that presses it.
    /// </summary>
    private void ShowKey(Selectable? control)
    {
        var ui = GameObject.World.Interface;
        ui.FocusHint = control;
        var named = control is not null && ReferenceEquals(ui.Focused, control) && ui.FocusRingShown;
        if (_keyBadge.ActiveSelf != named) _keyBadge.SetActive(named);
        if (named) _keyName.Text = ui.FocusDevice == FocusDevice.Gamepad ? GamepadKey : KeyboardKey;
    }
}
