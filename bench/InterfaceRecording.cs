/*
 * Keeps one frame's interface drawing as a flat list of calls that can be made again without the
 * renderer. Record hands the renderer a Recorder, whose painter methods each append an Op instead
 * of drawing; Replay then walks the list in order and makes the matching window calls. Encoded
 * text sits in one shared byte buffer, and a text Op holds only its offset there. Each Record
 * starts over, so Replay shows the latest recorded frame and can be called any number of times.
 */
using System.Numerics;
using Raylib_cs;
using Swathe.Desktop;
using Swathe.Engine;
using Color = Raylib_cs.Color;
using WindowShapes = Swathe.Desktop.Shapes;

namespace Swathe.Bench;

/// <summary>
/// The raylib calls the game's interface renderer made for one frame, kept to be made again by the raw loop:
/// shapes, rings and sectors, clips, transforms and lines of text already laid out and in UTF-8. Storage is
/// reused from frame to frame.
/// </summary>
internal sealed class InterfaceRecording
{
    /// <summary>
    /// Only the first Count entries belong to the current frame; those after it may be left from a
    /// longer one.
    /// </summary>
    private Op[] _ops = new Op[256];
    private byte[] _text = new byte[4096];
    /// <summary>
    /// Bytes of _text in use, which is also the offset the next line of text will get.
    /// </summary>
    private int _textLength;

    public int Count { get; private set; }

    /// <summary>Records the interface renderer's calls for a draw list.</summary>
    public void Record(InterfaceRenderer renderer, InterfaceDrawList list, int screenHeight, FontSet fonts)
    {
        // Resetting the two counters is enough to empty the recording. Both arrays keep their
        // size, so they stop growing once they fit the largest frame.
        Count = 0;
        _textLength = 0;
        var recorder = new Recorder(this, fonts);
        renderer.Draw(list, screenHeight, ref recorder);
    }

    /// <summary>Makes the recorded calls on the window with plain raylib calls.</summary>
    public void Replay(FontSet fonts)
    {
        // The order must be kept: clips and matrix pushes change raylib's state for the calls
        // after them, until the matching EndScissor or Pop.
        for (var i = 0; i < Count; i++)
        {
            ref readonly var op = ref _ops[i];
            switch (op.Kind)
            {
                case Kind.Fill:
                    WindowShapes.Fill(op.Shape, op.Rect, op.A, op.B, op.Color);
                    break;
                case Kind.Outline:
                    WindowShapes.Outline(op.Shape, op.Rect, op.A, op.B, op.C, op.Color);
                    break;
                case Kind.Ring:
                    Raylib.DrawRing(op.Point, op.A, op.B, op.C, op.D, op.Segments, op.Color);
                    break;
                // A sector has no inner radius, so B is skipped and its angles sit in C and D, as
                // a ring's do.
                case Kind.Sector:
                    Raylib.DrawCircleSector(op.Point, op.A, op.C, op.D, op.Segments, op.Color);
                    break;
                case Kind.BeginScissor:
                    Raylib.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
                    break;
                case Kind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case Kind.Rotation:
                    WindowShapes.PushRotation(op.Point, op.A);
                    break;
                case Kind.Stretch:
                    WindowShapes.PushStretch(op.Point, op.Scale);
                    break;
                case Kind.Pop:
                    Rlgl.PopMatrix();
                    break;
                case Kind.Text:
                    // Segments is the line's offset here and A its size. The span runs on to the
                    // end of the buffer, so the zero byte stored with each line is what marks its
                    // end.
                    FontSet.DrawEncoded(op.Bold ? fonts.Bold : fonts.Regular, _text.AsSpan(op.Segments), op.Point, op.A, op.Color);
                    break;
            }
        }
    }

    private void Add(in Op op)
    {
        // Doubles when full, from 256 to 512 and so on, keeping the calls already recorded.
        if (Count == _ops.Length) Array.Resize(ref _ops, _ops.Length * 2);
        _ops[Count++] = op;
    }

    private int AddText(byte[] utf8)
    {
        // The length takes in the zero terminator, which the array must contain: bytes 71, 111, 0
        // give 2 + 1 = 3. Whatever follows the zero is not copied.
        var length = Array.IndexOf(utf8, (byte)0) + 1;
        // Doubling alone may not fit a long line: with 4090 of 4096 bytes used, 10 more give 8192,
        // but 9000 more need 13090.
        if (_textLength + length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + length));
        var at = _textLength;
        Array.Copy(utf8, 0, _text, at, length);
        _textLength += length;
        return at;
    }

    private enum Kind { Fill, Outline, Ring, Sector, BeginScissor, EndScissor, Rotation, Stretch, Pop, Text }

    /// <summary>One call; A–D carry its lengths and angles, Segments a ring's segments or a text's offset.</summary>
    private readonly record struct Op(Kind Kind, ImageShape Shape, Rectangle Rect, Vector2 Point, Vector2 Scale, float A, float B, float C, float D, int Segments, Color Color, bool Bold);

    /// <summary>
    /// Holds a reference to the recording, so a copy of this struct still appends to the same
    /// lists.
    /// </summary>
    private readonly struct Recorder(InterfaceRecording into, FontSet fonts) : IInterfacePainter
    {
        public void Fill(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, Color color) =>
            into.Add(new Op(Kind.Fill, shape, rect, default, default, cornerRadius, ringThickness, 0f, 0f, 0, color, false));

        /// <summary>
        /// Same layout as Fill, with the line width added in C.
        /// </summary>
        public void Outline(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, float width, Color color) =>
            into.Add(new Op(Kind.Outline, shape, rect, default, default, cornerRadius, ringThickness, width, 0f, 0, color, false));

        public void Ring(Vector2 centre, float inner, float outer, float start, float end, int segments, Color color) =>
            into.Add(new Op(Kind.Ring, default, default, centre, default, inner, outer, start, end, segments, color, false));

        public void Sector(Vector2 centre, float radius, float start, float end, int segments, Color color) =>
            into.Add(new Op(Kind.Sector, default, default, centre, default, radius, 0f, start, end, segments, color, false));

        public void BeginScissor(int x, int y, int width, int height) =>
            into.Add(new Op(Kind.BeginScissor, default, new Rectangle(x, y, width, height), default, default, 0f, 0f, 0f, 0f, 0, default, false));

        /// <summary>
        /// Replay reads nothing but the kind for this call, so the other fields stay at their
        /// defaults.
        /// </summary>
        public void EndScissor() => into.Add(new Op { Kind = Kind.EndScissor });

        public void PushRotation(Vector2 pivot, float degrees) =>
            into.Add(new Op(Kind.Rotation, default, default, pivot, default, degrees, 0f, 0f, 0f, 0, default, false));

        public void PushStretch(Vector2 centre, Vector2 scale) =>
            into.Add(new Op(Kind.Stretch, default, default, centre, scale, 0f, 0f, 0f, 0f, 0, default, false));

        public void PopTransform() => into.Add(new Op { Kind = Kind.Pop });

        public void Text(ReadOnlySpan<char> line, Vector2 topLeft, float size, Color color, bool bold)
        {
            // The window's drawing skips empty or invisible text; so does the recording.
            if (line.IsEmpty || color.A == 0) return;
            // AddText runs while the Op is being built, so the bytes are in the buffer before the
            // call that points to them is listed.
            into.Add(new Op(Kind.Text, default, default, topLeft, default, size, 0f, 0f, 0f, into.AddText(fonts.Encode(line)), color, bold));
        }
    }
}
