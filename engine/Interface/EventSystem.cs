using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The interface layer of a world: its canvases, the pointer's routing to interface handlers (step 5 of the
/// frame, before the frame pass) and the draw list the renderer consumes. Code that reads the pointer
/// directly asks <see cref="IsPointerConsumed"/> or <see cref="PointerOverInterface"/> first, so a press on
/// the interface never also steers the game.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>How far (screen pixels) the held pointer must move from its press point before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly InterfaceDrawList _drawList = new();
    private ITextMeasurer? _textMeasurer;
    private float _scale = 1f;

    internal EventSystem(World world) => _world = world;

    /// <summary>The smallest and largest <see cref="Scale"/>.</summary>
    public const float MinScale = 0.5f, MaxScale = 2f;

    /// <summary>
    /// How much larger than designed the whole interface is drawn (1 = as designed; 1.5 makes text and controls half
    /// as large again, and each canvas that much smaller in units). Clamped to [<see cref="MinScale"/>,
    /// <see cref="MaxScale"/>]; NaN counts as 1.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            var s = float.IsNaN(value) ? 1f : Math.Clamp(value, MinScale, MaxScale);
            if (s == _scale) return;
            _scale = s;
            foreach (var canvas in _canvases) canvas.Root?.InvalidateLayout();
        }
    }

    /// <summary>True when the host was told the scale (a command line for screenshots): the player's stored choice then waits.</summary>
    public bool ScaleGiven { get; internal set; }

    internal World World => _world;

    /// <summary>Measures text for layout and the draw list; the fixed-metric measurer until a platform sets one.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer ?? FixedTextMeasurer.Instance;
        set => _textMeasurer = value;
    }

    /// <summary>Canvases in draw order (back to front), including inactive ones.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Sorts by sort order, then creation; insertion sort, as the list is short and nearly sorted.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order;

    private static bool IsDrawnRoot(Canvas c) => c.IsActiveAndEnabled && c.Root is { } root && root.IsCanvasRoot;

    private static Vector2 ScreenCentre => Input.ScreenSize * 0.5f;
}
