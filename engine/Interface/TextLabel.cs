using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// A text in one font size and colour, placed inside its rect by <see cref="Alignment"/>. Not a raycast
/// target unless told, so a label on a button does not swallow the button's presses. Sizes are canvas units.
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>A label that lets the pointer through.</summary>
    public TextLabel() => RaycastTarget = false;

    private string _text = "";
    private char[] _chars = [];
    private int _length;
    private bool _fromChars;

    /// <summary>The text shown; '\n' starts a new line.</summary>
    public string Text
    {
        get
        {
            // Characters set as a span become a string only when someone reads it back.
            if (_fromChars)
            {
                _text = new string(_chars, 0, _length);
                _fromChars = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (!_fromChars && ReferenceEquals(value, _text)) return;
            _text = value;
            _fromChars = false;
            TextVersion++;
        }
    }

    /// <summary>Counts the changes of the text: a reader that only needs to know it changed compares this, without making it a string.</summary>
    public int TextVersion { get; private set; }

    /// <summary>
    /// Shows these characters, copied into the label's own buffer: a text that changes often (a counter) is
    /// formatted into a span and set without a new string each time.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Shown.Span.SequenceEqual(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _fromChars = true;
        TextVersion++;
    }

    // What is drawn: the buffer while it holds the latest text, else the string.
    private ReadOnlyMemory<char> Shown => _fromChars ? _chars.AsMemory(0, _length) : _text.AsMemory();

    /// <summary>Font size (the line's nominal height) in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in the label's rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether the text is bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Draws a soft copy underneath for contrast.</summary>
    public bool Shadow { get; set; }

    /// <summary>The shadow's colour.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the shadow in canvas units (y up: negative is down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);

    /// <summary>Size the text takes at its font size, in canvas units, by the current measurer.</summary>
    public Vector2 PreferredSize => GameObject.World.Interface.TextMeasurer.Measure(Shown.Span, FontSize, Bold);

    internal override bool TryDescribe(in DrawGeometry g, ITextMeasurer measurer, out InterfaceDrawItem item)
    {
        var color = Fade(Color, g.Alpha);
        var text = Shown;
        if (text.IsEmpty || color.A <= 0f || FontSize <= 0f)
        {
            item = default;
            return false;
        }
        var px = FontSize * g.PixelsPerUnit;
        var size = measurer.Measure(text.Span, px, Bold);
        item = new InterfaceDrawItem
        {
            Kind = InterfaceDrawKind.Text,
            Source = this,
            Rect = g.Rect,
            Pivot = g.Pivot,
            Rotation = g.Rotation,
            Color = color,
            Text = text,
            FontSize = px,
            Alignment = Alignment,
            Bold = Bold,
            Shadow = Shadow,
            ShadowColor = Fade(ShadowColor, g.Alpha),
            ShadowOffset = ShadowOffset * g.PixelsPerUnit,
            TextRect = Place(g.Rect, size, Alignment),
        };
        return true;
    }

    /// <summary>Aligns a text block of the given size inside a rect (y up).</summary>
    internal static Rect Place(Rect r, Vector2 size, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => r.X,
            1 => r.X + (r.Width - size.X) * 0.5f,
            _ => r.XMax - size.X,
        };
        var y = row switch
        {
            0 => r.YMax - size.Y,
            1 => r.Y + (r.Height - size.Y) * 0.5f,
            _ => r.Y,
        };
        return new Rect(x, y, size.X, size.Y);
    }
}
