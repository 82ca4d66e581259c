/*
 * Run opens a real window, has Build lay the kinds out in a row, draws a single frame and reads it
 * back from the screen. Tiles cuts that image into one pixel array per kind, and Report compares
 * the arrays pair by pair under each colour vision view. The three agree only through the tile
 * index: kind k must fill the k-th strip of TileWidth pixels, which the camera size and the
 * spacing in Build arrange. The exit code is 1 when no window opens, and otherwise does not depend
 * on the figures.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Swathe.Desktop.Rendering;
using Swathe.Engine;
using Color = Swathe.Engine.Color;
using Mesh = Swathe.Engine.Mesh;

namespace Swathe.Bench;

/// <summary>
/// The five grass kinds side by side, as the game draws them: one equal-width tile per kind in the content's
/// order, a patch of tufts behind one of its bales. Prints, for normal colour vision, greyscale and the three
/// dichromacies, the smallest mean difference between any two tiles, so that "the kinds read apart" is a figure.
/// </summary>
internal static class KindsBench
{
    private const int TileWidth = 200;
    private const int Height = 300;
    /// <summary>
    /// World units across one tile; both the camera size and the spacing of the kinds derive from
    /// it, so they stay in step.
    /// </summary>
    private const float TileWorld = 2f;

    public static int Run(BenchArgs args)
    {
        var content = ContentLoader.LoadGame(Path.Combine(ContentLoader.FindContentFolder(), ContentLoader.GameFile));
        var kinds = content.Grass;
        var width = TileWidth * kinds.Count;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, Height, "Swathe kinds");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is a display available? try xvfb-run).");
            return 1;
        }
        try
        {
            // Host and renderer live inside the try, so they are disposed before the finally
            // closes the window and its graphics context with it.
            using var host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = Height });
            Build(kinds, width);
            using var renderer = new SceneRenderer();
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, width, Height);
            // Raylib batches its draws: they are flushed here so that the read-back sees them, and
            // the read comes before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                if (args.Png is { } file) Raylib.ExportImage(image, file);
                Report(kinds.Select(k => k.Type).ToArray(), Tiles(image, kinds.Count));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Build(List<GrassKind> kinds, int width)
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 7f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0.35f, 0.2f));
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the visible height, chosen so that the width comes to TileWorld per kind: five
        // kinds give 2 * 5 * 0.5 * 300 / 1000 = 1.5, hence 3 units high and 10 wide.
        cam.OrthographicSize = TileWorld * kinds.Count * 0.5f * Height / width;
        new GameObject("sun").AddComponent<DirectionalLight>();

        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        ground.Transform.LocalScale = new Vector3(TileWorld * kinds.Count + 4f, 0.1f, 12f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = Mesh.Box;
        g.SharedMaterial = Shapes.Mat(Palette.Ground);

        for (var k = 0; k < kinds.Count; k++)
        {
            var type = Enum.Parse<GrassType>(kinds[k].Type);
            var colour = Color.FromHex(kinds[k].Colour);
            // Centred on x = 0: five kinds stand at -4, -2, 0, 2 and 4.
            var centre = (k - (kinds.Count - 1) * 0.5f) * TileWorld;
            var material = Shapes.Mat(colour);
            for (var i = 0; i < 9; i++)
            {
                var tuft = new GameObject("tuft");
                // Three columns by three rows; i / 3 is an integer division, so i = 5 lands in
                // column 2, row 1, at centre + 0.5 and z = 1.15.
                tuft.Transform.Position = new Vector3(centre + (i % 3 - 1) * 0.5f, 0f, 0.7f + i / 3 * 0.45f);
                var r = tuft.AddComponent<MeshRenderer>();
                r.Mesh = GrassLooks.Tuft(type);
                r.SharedMaterial = material;
            }
            var bale = new GameObject("bale");
            bale.Transform.Position = new Vector3(centre, 0.35f, -0.3f);
            bale.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f);
            var b = bale.AddComponent<MeshRenderer>();
            b.Mesh = GameMeshes.Bale(colour, GrassLooks.Mark(type));
            b.SharedMaterial = Shapes.Mat(Color.White);
        }
    }

    /// <summary>
    /// Copies the pixels into managed arrays, which stay valid after the native colour buffer is
    /// released in the finally.
    /// </summary>
    private static unsafe Vector3[][] Tiles(Raylib_cs.Image image, int count)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var tiles = new Vector3[count][];
            for (var t = 0; t < count; t++)
            {
                tiles[t] = new Vector3[TileWidth * image.Height];
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < TileWidth; x++)
                    {
                        // The source row spans the whole image, the target row one tile: in a
                        // 1000-pixel image, tile 2 at x = 10, y = 3 reads 3410 and writes 610.
                        var c = colours[y * image.Width + t * TileWidth + x];
                        tiles[t][y * TileWidth + x] = new Vector3(c.R, c.G, c.B);
                    }
                }
            }
            return tiles;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }

    private static void Report(string[] names, Vector3[][] tiles)
    {
        Console.WriteLine($"kinds: {names.Length} tiles of {TileWidth}x{Height}, smallest mean difference between two tiles (0-255 steps)");
        for (var view = 0; view < ColourVision.Views.Length; view++)
        {
            // The minimum starts afresh for each view, since the closest pair may differ between
            // them.
            var best = double.MaxValue;
            var pair = "";
            for (var a = 0; a < tiles.Length; a++)
            {
                for (var b = a + 1; b < tiles.Length; b++)
                {
                    var d = ColourVision.TileDistance(tiles[a], tiles[b], view);
                    // On a tie the earlier pair keeps its place.
                    if (d >= best) continue;
                    best = d;
                    pair = $"{names[a]} / {names[b]}";
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {ColourVision.Views[view],-13} {best,6:F2}  ({pair})"));
        }
    }
}
