/*
 * Checks the order and geometry of the calls InterfaceRenderer makes, without reading a pixel.
 * Each test builds a small canvas in a 1080 by 1920 headless world, runs one frame, draws its list
 * into a Log and compares the recorded strings with an exact list. Box places elements from the
 * centre with y up, while the log holds top-left window coordinates with y down. The window must
 * be open before the fonts are loaded.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Swathe.Engine;
using EngineColor = Swathe.Engine.Color;
using Image = Swathe.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Swathe.Desktop.Tests.Rendering;

/// <summary>What the interface renderer asks of its painter for a draw list, in window space (y down).</summary>
[Collection(DisplayCollection.Name)]
public class InterfacePainterTests(RenderWindow window) : IClassFixture<RenderWindow>
{
    /// <summary>
    /// Writes each painter call as one string into the caller's list, which copies of the struct
    /// share. Fill leaves out colour and radius, and Text its position, so a change in those does
    /// not fail these tests.
    /// </summary>
    private readonly struct Log(List<string> calls) : IInterfacePainter
    {
        /// <summary>
        /// At most one decimal, with a point whatever the machine's culture, so that the expected
        /// strings hold everywhere.
        /// </summary>
        private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

        public void Fill(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, RColor color) =>
            calls.Add($"fill {shape} {F(rect.X)} {F(rect.Y)} {F(rect.Width)} {F(rect.Height)}");

        public void Outline(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, float width, RColor color) => calls.Add($"outline {shape}");
        public void Ring(Vector2 centre, float inner, float outer, float start, float end, int segments, RColor color) => calls.Add("ring");
        public void Sector(Vector2 centre, float radius, float start, float end, int segments, RColor color) => calls.Add("sector");
        public void BeginScissor(int x, int y, int width, int height) => calls.Add($"clip {x} {y} {width} {height}");
        public void EndScissor() => calls.Add("unclip");
        public void PushRotation(Vector2 pivot, float degrees) => calls.Add($"turn {F(pivot.X)} {F(pivot.Y)} {F(degrees)}");
        public void PushStretch(Vector2 centre, Vector2 scale) => calls.Add("stretch");
        public void PopTransform() => calls.Add("pop");
        public void Text(ReadOnlySpan<char> line, Vector2 topLeft, float size, RColor color, bool bold) => calls.Add($"text {line} {color.A}");
    }

    /// <summary>
    /// Anchors the element to the middle of its parent: on the 1920 high canvas an offset of y 300
    /// puts its centre at window y 960 - 300 = 660.
    /// </summary>
    private static RectTransform Box(string name, RectTransform parent, float x, float y, float w, float h)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform;
        rt.Anchor(new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y));
        return rt;
    }

    [DisplayFact]
    public void ABarClipsToItsShareATurnedPanelTurnsAboutItsPivotAndAShadowedLineIsDrawnSixTimes() => DisplayThread.Run(() =>
    {
        window.EnsureOpen();
        var fonts = window.Fonts;
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        host.World.Interface.TextMeasurer = new RaylibTextMeasurer(fonts);
        host.World.RegisterScene("ui", () =>
        {
            var canvas = GameObject.CreateUi("canvas");
            canvas.AddComponent<Canvas>();
            var bar = Box("bar", canvas.RectTransform, 0, 0, 400, 40).GameObject.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.25f;
            var arrow = Box("arrow", canvas.RectTransform, 0, 300, 100, 20);
            arrow.GameObject.AddComponent<Image>();
            arrow.LocalEulerAngles = new Vector3(0, 0, 30);
            var label = Box("label", canvas.RectTransform, 0, -300, 400, 100).GameObject.AddComponent<TextLabel>();
            label.Text = "GO";
            label.Shadow = true;
            label.ShadowColor = new EngineColor(0, 0, 0, 0.5f);
        });
        host.Start("ui");
        host.RunFrames(1);

        var calls = new List<string>();
        var log = new Log(calls);
        new InterfaceRenderer(fonts).Draw(host.World.Interface.BuildDrawList(), 1920, ref log);

        // The bar starts at 540 - 200 = 340; a quarter of its 400 gives the 100 wide clip, while
        // the fill keeps its full size. The angle changes sign because y points down here. The
        // half-transparent shadow is four passes at alpha 38 and one at 89; the text itself comes
        // last, on top.
        Assert.Equal([
            "clip 340 940 100 40", "fill Rectangle 340 940 400 40", "unclip",
            "turn 540 660 -30", "fill Rectangle 490 650 100 20", "pop",
            "text GO 38", "text GO 38", "text GO 38", "text GO 38", "text GO 89", "text GO 255",
        ], calls);
    });

    [DisplayFact]
    public void ItemsUnderAMaskShareOneScissorAndABarInsideItIsCutToBothItsShareAndTheFrame() => DisplayThread.Run(() =>
    {
        window.EnsureOpen();
        var fonts = window.Fonts;
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        host.World.RegisterScene("ui", () =>
        {
            var canvas = GameObject.CreateUi("canvas");
            canvas.AddComponent<Canvas>();
            var frame = Box("frame", canvas.RectTransform, 0, 0, 200, 200);
            frame.GameObject.AddComponent<RectMask>();
            Box("a", frame, 0, 0, 100, 100).GameObject.AddComponent<Image>();
            var bar = Box("bar", frame, 0, 0, 400, 40).GameObject.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.75f;
            // Covers window y 760 to 860, just above the frame's top edge at 860; its fill is
            // still expected, and the scissor alone hides it.
            Box("b", frame, 0, 150, 100, 100).GameObject.AddComponent<Image>();
            Box("free", canvas.RectTransform, 0, 400, 100, 100).GameObject.AddComponent<Image>();
        });
        host.Start("ui");
        host.RunFrames(1);

        var calls = new List<string>();
        var log = new Log(calls);
        new InterfaceRenderer(fonts).Draw(host.World.Interface.BuildDrawList(), 1920, ref log);

        // The bar's share runs from 340 to 640 and the frame from 440 to 640, so the clip is 200
        // wide at 440. It replaces the frame's scissor, which must therefore be set again before
        // b.
        Assert.Equal([
            "clip 440 860 200 200", "fill Rectangle 490 910 100 100",
            "clip 440 940 200 40", "fill Rectangle 340 940 400 40", "unclip", "clip 440 860 200 200",
            "fill Rectangle 490 760 100 100",
            "unclip", "fill Rectangle 490 510 100 100",
        ], calls);
    });
}
