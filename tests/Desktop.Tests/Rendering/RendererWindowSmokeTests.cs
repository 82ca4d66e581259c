/*
 * Draws small scenes through the real renderer and judges the pixels that come back. NewWorld
 * makes a host with a main camera, Add puts meshes into it, and RenderWindow.Render steps the host
 * once and returns the picture with its top row first. The tests then count pixels of a colour in
 * a region, or look up the pixel of a world point with Pixel. Most checks leave room for small
 * differences in rasterising, but culling, flushing in parts and allocation are held to exact
 * numbers.
 */
using System.Numerics;
using Swathe.Engine;
using RColor = Raylib_cs.Color;

namespace Swathe.Desktop.Tests.Rendering;

/// <summary>The 3D renderer in a real window: orientation, winding, shading and the shader parameters.</summary>
[Collection(DisplayCollection.Name)]
public class RendererWindowSmokeTests(RenderWindow window) : IClassFixture<RenderWindow>
{
    /// <summary>
    /// The hosts use the window's own size, so the camera's screen points and the picture's pixels
    /// share one scale.
    /// </summary>
    private const int W = RenderWindow.Width;
    private const int H = RenderWindow.Height;

    /// <summary>
    /// The host comes first: the camera and all later objects are never handed to it, yet must
    /// belong to the world that Render draws. The camera is tagged as main so that Camera.Main
    /// finds it.
    /// </summary>
    private static HeadlessHost NewWorld(Vector3 eye, Vector3 euler)
    {
        var host = new HeadlessHost(new HostOptions { ScreenWidth = W, ScreenHeight = H });
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = eye;
        cam.Transform.EulerAngles = euler;
        cam.AddComponent<Camera>().FieldOfView = 50f;
        return host;
    }

    /// <summary>
    /// Returns the renderer so that a caller can switch on its blob shadow. The material is shared,
    /// so a value set on it later shows in the next picture.
    /// </summary>
    private static MeshRenderer Add(Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Rows lie one after another, so an x outside 0 to W - 1 reads a neighbouring row instead of
    /// failing.
    /// </summary>
    private static RColor At(RColor[] pixels, int x, int y) => pixels[y * W + x];

    /// <summary>
    /// Counts the passing pixels from x0, y0 up to but not including x1, y1, so halves that meet at
    /// W / 2 share no column. The bounds are not clamped and must stay inside the window.
    /// </summary>
    private static int Count(RColor[] pixels, Func<RColor, bool> test, int x0 = 0, int y0 = 0, int x1 = W, int y1 = H)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++) if (test(At(pixels, x, y))) n++;
        }
        return n;
    }

    /// <summary>
    /// Each test wants one channel above 150 and the others well below it, so no grey or white
    /// pixel can pass.
    /// </summary>
    private static bool Reddish(RColor c) => c.R > 150 && c.G < 90 && c.B < 90;
    private static bool Bluish(RColor c) => c.B > 150 && c.R < 90 && c.G < 120;
    private static bool Greenish(RColor c) => c.G > 150 && c.R < 90 && c.B < 90;

    [DisplayFact]
    public void PlusXIsOnTheRightAndClockwiseFrontTrianglesAreDrawnBackOnesCulled()
    {
        // With no rotation the camera looks along +Z, so z 10 is in front of it.
        using var host = NewWorld(Vector3.Zero, Vector3.Zero);
        Add(Mesh.Box, new Vector3(2f, 0f, 10f), Vector3.One, new Material(Color.Red, ShaderKind.Unlit));
        Add(Mesh.Box, new Vector3(-2f, 0f, 10f), Vector3.One, new Material(Color.Blue, ShaderKind.Unlit));
        // Clockwise seen from the camera (its front faces us) above the centre; the same triangle reversed below it.
        Vector3[] tri = [new(-0.6f, -0.5f, 0f), new(0f, 0.5f, 0f), new(0.6f, -0.5f, 0f)];
        // The two triangles span y 1 to 2 and -2 to -1, so each stays in its own half of the
        // picture and can be counted apart.
        Add(new Mesh("front", tri, [0, 1, 2]), new Vector3(0f, 1.5f, 10f), Vector3.One, new Material(Color.Green, ShaderKind.Unlit));
        Add(new Mesh("back", tri, [0, 2, 1]), new Vector3(0f, -1.5f, 10f), Vector3.One, new Material(Color.Green, ShaderKind.Unlit));
        var px = window.Render(host);

        Assert.True(Count(px, Reddish, W / 2, 0, W, H) > 200, "the +X box is on the right");
        // No red at all on the left: a mirrored picture would fail here.
        Assert.Equal(0, Count(px, Reddish, 0, 0, W / 2, H));
        Assert.True(Count(px, Bluish, 0, 0, W / 2, H) > 200, "the -X box is on the left");
        Assert.True(Count(px, Greenish, 0, 0, W, H / 2) > 100, "the front-facing triangle above the centre is drawn");
        // Exactly none, since the reversed triangle is the only green thing below the centre and
        // must be culled.
        Assert.Equal(0, Count(px, Greenish, 0, H / 2, W, H));
    }

    /// <summary>Window pixel (top row first) of a world point through the main camera.</summary>
    private static RColor Pixel(RColor[] px, Vector3 world)
    {
        // Screen points have y up and the picture has its top row first, so screen y 0 becomes row
        // H - 1. The camera must not have moved since the picture was drawn, and the point must be
        // in view.
        var s = Camera.Main!.WorldToScreenPoint(world);
        return At(px, (int)s.X, H - 1 - (int)s.Y);
    }

    /// <summary>
    /// The plain mean of the channels; the bytes add up as int, so white gives 765 / 3 = 255
    /// without overflow.
    /// </summary>
    private static int Brightness(RColor c) => (c.R + c.G + c.B) / 3;

    [DisplayFact]
    public void TheCameraClearsWithItsColourAndLitFacesShadeByTheLight()
    {
        using var host = NewWorld(new Vector3(-6f, 6f, -6f), Vector3.Zero);
        // From this corner the camera sees the -X, top and -Z faces, the three that are sampled
        // below.
        Camera.Main!.Transform.LookAt(Vector3.Zero);
        Camera.Main.ClearColor = Color.FromHex("#8FD3F4");
        // Shining towards +X and down: the -X side and the top catch it, the -Z side gets only the ambient light.
        new GameObject("sun").AddComponent<DirectionalLight>().Direction = new Vector3(1f, -1f, 0f);
        Add(Mesh.Box, Vector3.Zero, new Vector3(2f), new Material(Color.White));
        var px = window.Render(host);

        // The box is far too small to reach the corner, so this pixel is the clear colour alone
        // and must match exactly.
        var corner = At(px, 2, 2);
        Assert.Equal((0x8F, 0xD3, 0xF4), (corner.R, corner.G, corner.B));
        // The box is scaled to 2, so its faces lie at 1 from the centre; each sample sits on one
        // face, away from the edges.
        var sunny = Brightness(Pixel(px, new Vector3(-1f, 0f, 0.2f)));
        var top = Brightness(Pixel(px, new Vector3(0.2f, 1f, 0.2f)));
        var shaded = Brightness(Pixel(px, new Vector3(0.2f, 0f, -1f)));
        Assert.True(sunny > shaded + 60, $"sunny side {sunny} vs shaded side {shaded}");
        Assert.True(top > shaded + 60, $"top {top} vs shaded side {shaded}");
    }

    // A slope facing up and towards -Z at 45°, lit straight from above: stretching it changes its steepness, so
    // the light it catches must follow the stretched face (the inverse transpose), not the face's own normal.
    [DisplayTheory]
    [InlineData(1f, 1f, 1f, 0.707f)]
    [InlineData(2f, 1f, 1f, 0.707f)]
    [InlineData(1f, 3f, 1f, 0.316f)]
    [InlineData(1f, 1f, 3f, 0.949f)]
    public void AStretchedFaceIsLitByItsStretchedSlope(float x, float y, float z, float lambert)
    {
        // The slope passes through the origin at any scale, so the centre pixel is on it in each
        // case.
        using var host = NewWorld(new Vector3(0f, 10f, -10f), Vector3.Zero);
        Camera.Main!.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("sun").AddComponent<DirectionalLight>();
        sun.Direction = -Vector3.UnitY;
        sun.Color = Color.White;
        sun.Intensity = 1f;
        // With no ambient light and a white sun of intensity 1, brightness is the Lambert term
        // times 255. Scaling turns the normal (0, 1, -1) into (0, 1/y, -1/z): for y 3 that gives 1
        // / √10 = 0.316, about 80, and for z 3 it gives 3 / √10 = 0.949, about 241. Stretching x
        // changes nothing.
        sun.Ambient = Color.Black;
        Vector3[] slope = [new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, -0.5f)];
        // Both windings: whichever faces the camera is drawn, the other culled.
        Add(new Mesh("slope", slope, [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]), Vector3.Zero, new Vector3(x, y, z), new Material(Color.White));
        var px = window.Render(host);
        var c = At(px, W / 2, H / 2);
        Assert.InRange(Brightness(c), (int)(lambert * 255f) - 6, (int)(lambert * 255f) + 6);
    }

    /// <summary>
    /// The blade's grey has red as its lowest channel, so only the tint can lift red 80 above both
    /// others. One assertion serves both cases: with the value 0 the pixel must not be red.
    /// </summary>
    [DisplayTheory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void TheSawTintTurnsAGreyBladeRed(float redBlade, bool red)
    {
        // From 4 up and 4 back, a pitch of 45 degrees aims at the origin, so the centre pixel
        // falls on the blade.
        using var host = NewWorld(new Vector3(0f, 4f, -4f), new Vector3(45f, 0f, 0f));
        var saw = new Material(Color.FromHex("#C9CED6"));
        saw.SetFloat(Material.RedBlade, redBlade);
        Add(Mesh.Cylinder, Vector3.Zero, new Vector3(2f, 0.3f, 2f), saw);
        var px = window.Render(host);
        var c = At(px, W / 2, H / 2);
        Assert.True(red == (c.R > c.G + 80 && c.R > c.B + 80), $"centre pixel {c.R},{c.G},{c.B}");
    }

    // Handed to the GPU in parts, the scene must come out the same: later parts still depth-test against the
    // earlier ones, and blended shadows still fall on the ground drawn before them.
    [DisplayTheory]
    [InlineData(1)]
    [InlineData(100)]
    public void ASceneFlushedInPartsDrawsThePictureItDrawsInOne(int budget)
    {
        using var host = NewWorld(new Vector3(0f, 6f, -8f), Vector3.Zero);
        Camera.Main!.Transform.LookAt(Vector3.Zero);
        Add(Mesh.Plane, Vector3.Zero, new Vector3(20f, 1f, 20f), new Material(Color.FromHex("#5E9E3A")));
        Add(Mesh.Box, new Vector3(0f, 0.5f, 0f), Vector3.One, new Material(Color.Red)).CastsBlobShadow = true;
        Add(Mesh.Sphere, new Vector3(0.4f, 0.8f, 0.6f), new Vector3(1.2f), new Material(Color.Blue)).CastsBlobShadow = true;
        Add(Mesh.Cylinder, new Vector3(-0.5f, 0.6f, -0.3f), new Vector3(0.8f, 1.2f, 0.8f), new Material(Color.White));
        Add(Mesh.Cone, new Vector3(0.2f, 0.7f, -0.9f), new Vector3(0.6f), new Material(Color.FromHex("#FFD21F").WithAlpha(0.6f), ShaderKind.Unlit));
        // A budget that is never reached gives the reference picture in one flush. Each Render
        // also steps the host, so the scene must hold nothing that moves, or the two pictures
        // would differ for another reason.
        var (whole, onePart, calls) = window.Render(host, int.MaxValue);
        var (parts, flushes, _) = window.Render(host, budget);

        Assert.Equal(1, onePart);
        // A budget of 1 flushes after every draw; one of 100 once the sphere (120 triangles) is in, and at the end.
        Assert.InRange(flushes, 2, calls);
        // Flushes equal draw calls only at a budget of 1; at 100 some calls must share a flush.
        Assert.Equal(budget == 1, flushes == calls);
        // No tolerance: a single differing pixel fails.
        Assert.Equal(0, Enumerable.Range(0, whole.Length).Count(i => !whole[i].Equals(parts[i])));
    }

    [DisplayFact]
    public void BlobShadowsDarkenTheGroundUnderTheirCasterOnly()
    {
        using var host = NewWorld(new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        Add(Mesh.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f), new Material(Color.FromHex("#5E9E3A")));
        var caster = Add(Mesh.Sphere, new Vector3(0f, 1f, 0f), new Vector3(0.4f), new Material(Color.Red));
        caster.CastsBlobShadow = true;
        // The shadow must reach past the sphere, so that the ground sampled at x 0.45 is shaded
        // but not covered.
        caster.BlobShadowScale = 3f;
        var px = window.Render(host);
        // Looking straight down: the small sphere covers the centre, its larger shadow the ring round it.
        var ground = At(px, 10, 10);
        var shade = Pixel(px, new Vector3(0.45f, 0f, 0f));
        // Green is the ground colour's strongest channel, so darkening shows best there.
        Assert.True(shade.G < ground.G - 20, $"shadow {shade.G} vs ground {ground.G}");
        Assert.True(Math.Abs(ground.G - At(px, W - 10, H - 10).G) < 4, "the ground away from the caster is even");
    }

    [DisplayFact]
    public void WaterAndFoamDrawAndFoamStripesMoveWithTheirOffset()
    {
        using var host = NewWorld(new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        Add(Mesh.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f), new Material(Color.FromHex("#2E9BDA"), ShaderKind.Water));
        var foam = new Material(Color.FromHex("#BFE9FF"), ShaderKind.Foam);
        // Slightly above the water, so that the foam wins the depth test.
        Add(Mesh.Plane, new Vector3(0f, 0.05f, 0f), new Vector3(3f, 1f, 3f), foam);
        var first = window.Render(host);
        // The two tests cannot both pass: foam needs red above 150, water below 110. The foam
        // colour has red 191 and the water colour 46.
        bool Foam(RColor c) => c.R > 150 && c.G > 190 && c.B > 200;
        bool Water(RColor c) => c.B > 150 && c.R < 110;
        Assert.True(Count(first, Water) > W * H / 3, "water fills the view");
        var stripes = Count(first, Foam, W / 2 - 40, H / 2 - 40, W / 2 + 40, H / 2 + 40);
        // Of the 6400 pixels in the central square at least 800 must be foam and at least 800 not,
        // so neither a missing nor a solid sheet passes.
        Assert.InRange(stripes, 800, 80 * 80 - 800);

        // Changes the material the plane already uses, so the next picture shows the new offset.
        foam.SetFloat(Material.FoamOffset, 0.5f);
        var moved = window.Render(host);
        var changed = 0;
        for (var y = H / 2 - 40; y < H / 2 + 40; y++)
        {
            // Counts pixels that switched between foam and not foam; the stripe count alone could
            // stay the same while the stripes move.
            for (var x = W / 2 - 40; x < W / 2 + 40; x++) if (Foam(At(first, x, y)) != Foam(At(moved, x, y))) changed++;
        }
        Assert.True(changed > 800, $"only {changed} pixels changed when the foam scrolled");
    }

    [DisplayFact]
    public void VertexColoursShadeACustomMeshAcrossItsFace()
    {
        using var host = NewWorld(Vector3.Zero, Vector3.Zero);
        Vector3[] quad = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)];
        // In vertex order: the bottom corners are blue and the top ones red. At y 0.9 the mix is
        // (0.9 + 1) / 2 = 95% red, which is why the samples below still allow a little of the
        // other colour.
        Color[] colours = [Color.Blue, Color.Red, Color.Red, Color.Blue];
        Add(new Mesh("gradient", quad, [0, 1, 2, 0, 2, 3], colors: colours), new Vector3(0f, 0f, 5f), Vector3.One, new Material(Color.White, ShaderKind.Unlit));
        var px = window.Render(host);
        var top = Pixel(px, new Vector3(0f, 0.9f, 5f));
        var bottom = Pixel(px, new Vector3(0f, -0.9f, 5f));
        Assert.True(top.R > 200 && top.B < 60, $"top {top.R},{top.G},{top.B}");
        Assert.True(bottom.B > 200 && bottom.R < 60, $"bottom {bottom.R},{bottom.G},{bottom.B}");
    }

    [DisplayFact]
    public void SteadyFramesDrawWithoutAllocating()
    {
        using var host = NewWorld(new Vector3(0f, 12f, -10f), new Vector3(50f, 0f, 0f));
        var kinds = new[] { Color.Red, Color.Green, Color.Blue }.Select(c => new Material(c)).ToArray();
        // A grid of 30 columns and 20 rows, 0.4 apart; i / 30 is a whole-number division that
        // gives the row. It mixes two meshes, three shared materials and 60 shadow casters.
        for (var i = 0; i < 600; i++)
        {
            var r = Add(i % 4 == 0 ? Mesh.Sphere : Mesh.Box, new Vector3(i % 30 * 0.4f - 6f, 0f, i / 30 * 0.4f - 4f), new Vector3(0.3f), kinds[i % 3]);
            r.CastsBlobShadow = i % 10 == 0;
        }
        Add(Mesh.Plane, Vector3.Zero, new Vector3(30f, 1f, 30f), new Material(Color.FromHex("#2E9BDA"), ShaderKind.Water));
        var smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
        smoke.EmissionRate = 200f;
        smoke.MaxParticles = 400;
        // Long enough for the smoke to reach its steady count, so every buffer has grown to size.
        window.DrawFrames(host, 90);
        // Only the renderer's Draw is measured, not the host's step, and the sum over 60 frames
        // must be exactly zero. The first run's result is ignored because buffers may still grow
        // in it.
        Assert.Equal(0, window.DrawFrames(host, 60));
    }
}
