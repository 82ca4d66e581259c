namespace Swathe.Engine;

/// <summary>
/// Base of the widgets a player presses: an own <see cref="Interactable"/> flag (ANDed with the interface
/// groups above) and a slight shrink while held as feedback. The shrink is drawn only, never moving the
/// area the pointer hits, and eases on unscaled time so it works while the game is paused.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler, IPointerReleaseHandler
{
    /// <summary>Seconds the feedback takes to reach full shrink or to recover.</summary>
    public const float FeedbackSeconds = 0.06f;

    private float _pressedScale = 0.94f;

    /// <summary>Off: presses on the widget are consumed but do nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Drawn scale while held (1 = no feedback).</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set => _pressedScale = MathF.Max(value, 0f);
    }

    /// <summary>Held down since a press on it, until the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>Marks the element pressed.</summary>
    public virtual void OnPointerPress(PointerEventData eventData) => IsPressed = true;

    /// <summary>Marks the element released.</summary>
    public virtual void OnPointerRelease(PointerEventData eventData) => IsPressed = false;

    /// <summary>Eases the press feedback scale towards its target on unscaled time.</summary>
    protected internal override void OnFrame()
    {
        if (Transform is not RectTransform rt) return;
        var target = IsPressed && Interactable ? _pressedScale : 1f;
        var current = rt.FeedbackScale;
        if (current == target) return;
        var rate = MathF.Max(MathF.Abs(1f - _pressedScale), 1e-3f) / FeedbackSeconds;
        rt.FeedbackScale = Mathx.MoveTowards(current, target, rate * Time.UnscaledDeltaTime);
    }

    /// <summary>Drops the pressed state and the feedback scale.</summary>
    protected internal override void OnDisabled()
    {
        IsPressed = false;
        if (Transform is RectTransform rt) rt.FeedbackScale = 1f;
    }
}
