using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A card with a second, wide arrangement of its parts (its rows in two columns): in a canvas where the wide card
/// is shown larger than the tall one as designed (a landscape window, where the tall card would shrink to fit),
/// the card takes the wide size and its parts their wide places; elsewhere it stays as designed. It goes on the
/// card beside its <see cref="FitInCanvas"/> (<c>_fit</c>, with the <c>_canvas</c> it is drawn on), which then fits whichever shape is in use at its resting place.
/// </summary>
public sealed class WideLayout : Component
{
    /// <summary>How much larger the wide card must show before it is used, so a nearly square window keeps the designed card.</summary>
    public const float Gain = 1.15f;

    internal Vector2 _wideSize;

    /// <summary>The wide card's resting place (a landscape window has little height to spare below the middle).</summary>
    internal Vector2 _wideRest;
    private readonly List<(RectTransform Part, Vector2 Tall, Vector2 Wide)> _places = [];
    private Vector2 _tallSize;
    private Vector2 _tallRest;
    private Vector2 _chosenFor = new(float.NaN);
    internal Canvas _canvas = null!;
    internal FitInCanvas _fit = null!;

    /// <summary>Whether the card has its wide arrangement now.</summary>
    public bool IsWide { get; private set; }

    /// <summary>Gives a part of the card its anchored place in the wide arrangement (its designed place is where it stands now).</summary>
    public void Place(RectTransform part, Vector2 wide) => _places.Add((part, part.AnchoredPosition, wide));

    protected override void OnCreate()
    {
        _tallSize = GameObject.RectTransform.SizeOffset;
        _tallRest = _fit.Rest;
    }

    protected override void OnFirstFrame() => Choose();

    protected override void OnAfterFrame() => Choose();

    private void Choose()
    {
        var canvas = _canvas.Size;
        if (canvas == _chosenFor) return;
        _chosenFor = canvas;
        var rect = GameObject.RectTransform;
        // Compared by the card's scale, which is the size its text is drawn at.
        var useWide = ScaleFor(canvas, _wideSize, _wideRest) > Gain * ScaleFor(canvas, _tallSize, _tallRest);
        if (useWide == IsWide) return;
        IsWide = useWide;
        rect.SizeOffset = useWide ? _wideSize : _tallSize;
        // A card standing at its resting place moves to the new one; one slid away (closed) slides back to it.
        var rest = useWide ? _wideRest : _tallRest;
        if (rect.AnchoredPosition == _fit.Rest) rect.AnchoredPosition = rest;
        _fit.Rest = rest;
        foreach (var (part, tallPlace, widePlace) in _places) part.AnchoredPosition = useWide ? widePlace : tallPlace;
    }

    private float ScaleFor(Vector2 canvas, Vector2 size, Vector2 rest) => _fit.ScaleFor(canvas, size, GameObject.RectTransform.AnchorMin, rest);
}
