using System.Numerics;
using Swathe.Engine;

/// <summary>
/// While the upgrade pop-up is open, the camera shows the parked mower whole in the free part of the window:
/// above the card on a tall window, beside it on a wide one, under the counters either way, so a purchase's
/// change to the mower shows at once. It works out the offset the garage sets on the follow camera from the
/// card as it stands on screen and the mower's size, every frame while the card is open (it slides in, and
/// the window may change).
/// </summary>
[RunPriority(50)]
public sealed class GarageShowcase : Component
{
    /// <summary>The game screen, whose upgrade pop-up it watches (the screen finds its pop-up when it is made).</summary>
    internal GameUI _screen = null!;
    internal Transform _mower = null!;
    internal Camera _camera = null!;

    /// <summary>The counters the mower stays under.</summary>
    internal RectTransform[] _top = [];

    /// <summary>The share of the free part the mower's drawn size takes, and the most of the window's height it may take.</summary>
    internal float _fill = 0.8f;
    internal float _mostShare = 0.2f;

    private readonly List<MeshRenderer> _parts = [];
    private bool _showing;
    private float _radius = 2f;

    protected override void OnAfterFrame()
    {
        var view = ViewManager.Instance;
        var popUp = _screen.UpgradeModule;
        if (popUp is not { IsOpen: true } || view is null)
        {
            _showing = false;
            return;
        }
        if (!_showing)
        {
            _showing = true;
            _radius = MowerRadius();
        }
        if (Offset(popUp, view.Frame) is { } offset) view.SetOffset(offset);
    }

    /// <summary>The offset (before the window's frame factor) that puts the mower in the free part, or none for a window without room.</summary>
    private Vector3? Offset(UpgradeUIPopUp popUp, float frame)
    {
        var screen = Input.ScreenSize;
        if (!(screen.X > 1f && screen.Y > 1f) || !(frame > 0f)) return null;
        var card = popUp.GameObject.RectTransform.GetScreenRect();
        var under = screen.Y;
        foreach (var t in _top) under = MathF.Min(under, t.GetScreenRect().Y);
        // Above the card, or beside it on the wider side: whichever holds the larger mower.
        var above = new Rect(0f, MathF.Max(0f, card.Max.Y), screen.X, under - MathF.Max(0f, card.Max.Y));
        var besideWidth = MathF.Max(card.X, screen.X - card.Max.X);
        var beside = card.X >= screen.X - card.Max.X ? new Rect(0f, 0f, card.X, under) : new Rect(card.Max.X, 0f, besideWidth, under);
        var room = MathF.Min(above.Width, above.Height) >= MathF.Min(beside.Width, beside.Height) ? above : beside;
        var size = MathF.Min(MathF.Min(room.Width, room.Height) * _fill, screen.Y * _mostShare);
        if (!(size > 1f)) return null;
        var tanHalf = MathF.Tan(_camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        if (!(tanHalf > 0f)) return null;
        var aspect = screen.X / screen.Y;
        // The mower's span over the window's height is its diameter over the view's height at its depth.
        var depth = 2f * _radius * screen.Y / (size * 2f * tanHalf);
        var ndc = new Vector2(2f * room.Center.X / screen.X - 1f, 2f * room.Center.Y / screen.Y - 1f);
        var inView = new Vector3(ndc.X * aspect * tanHalf * depth, ndc.Y * tanHalf * depth, depth);
        var centre = _mower.Position + Vector3.UnitY;
        var eye = centre - Vector3.Transform(inView, _camera.Transform.Rotation);
        return (eye - _mower.Position) / frame;
    }

    /// <summary>Half the longest side of the box round what the mower draws now, its load and bought parts included.</summary>
    private float MowerRadius()
    {
        _parts.Clear();
        _mower.GameObject.GetComponentsInChildren(_parts);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in _parts)
        {
            var b = part.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        _parts.Clear();
        if (min.X > max.X) return 2f;
        var span = max - min;
        return MathF.Max(1f, MathF.Max(span.X, MathF.Max(span.Y, span.Z)) * 0.5f);
    }
}
