/*
 * Checks which renderers a camera's view volume keeps and which it culls, through the per-frame
 * flag IsVisibleThisFrame, the direct query Camera.IsVisible and the frame's VisibleCount. Tests
 * place boxes relative to the camera, run a frame so that culling takes place, and then read the
 * results. The flag describes the last frame run, so a change to a renderer or camera needs
 * another RunFrames before it is read again.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

public class FrustumTests
{
    private const float Near = 1f;
    private const float Far = 50f;
    private const float Box = 0.4f;

    // A box of side 0.4 has a bounding sphere of radius 0.35; twice that clears any side plane at these angles.
    private const float Clear = 0.75f;

    /// <summary>
    /// Together with Euler, which also rolls the camera, this keeps the side planes off the world
    /// axes, so a test that only works for an axis-aligned view fails.
    /// </summary>
    private static readonly Vector3 Eye = new(5f, 6f, -4f);
    private static readonly Vector3 Euler = new(35f, 70f, 10f);

    /// <summary>Where to put a box, in the camera's axes: a screen pixel at a depth, pushed along right and up.</summary>
    public static TheoryData<string, float, float, float, float, float, float, bool> Cases => new()
    {
        { "centre", 360, 640, 10, 0, 0, 1, true },
        { "across near", 360, 640, Near, 0, 0, 1, true },
        { "between eye and near", 360, 640, 0.5f, 0, 0, 0.2f, false },
        { "behind", 360, 640, -5, 0, 0, 1, false },
        { "across far", 360, 640, Far, 0, 0, 1, true },
        { "beyond far", 360, 640, Far + 2, 0, 0, 1, false },
        { "just outside left", 0, 640, 10, -Clear, 0, 1, false },
        { "just outside right", 720, 640, 10, Clear, 0, 1, false },
        { "just outside bottom", 360, 0, 10, 0, -Clear, 1, false },
        { "just outside top", 360, 1280, 10, 0, Clear, 1, false },
        { "just inside left", 0, 640, 10, 0.05f, 0, 1, true },
        { "just inside right", 720, 640, 10, -0.05f, 0, 1, true },
        { "just inside bottom", 360, 0, 10, 0, 0.05f, 1, true },
        { "just inside top", 360, 1280, 10, 0, -0.05f, 1, true },
        { "straddling a corner", 720, 1280, 10, 0.1f, 0.1f, 1, true },
    };

    /// <summary>
    /// Each row's scale multiplies the 0.4 side. The box between eye and near needs 0.2, giving
    /// side 0.08: at depth 0.5 it reaches no further than about 0.57, well short of the near plane
    /// at 1, while a full-size box is used across the plane itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BoxesAreCulledOnlyWhenWhollyOutside(string what, float sx, float sy, float depth, float right, float up, float scale, bool visible)
    {
        foreach (var ortho in new[] { false, true })
        {
            using var f = new RenderFixture();
            var cam = f.AddCamera(Eye, Euler, fov: 50f, near: Near, far: Far);
            cam.Orthographic = ortho;
            // A pixel only gives a point in front of the camera, so the row with negative depth
            // ignores its pixel and steps back from the eye along forward.
            var p = depth > 0f ? cam.ScreenToWorldPoint(new Vector3(sx, sy, depth)) : Eye + cam.Transform.Forward * depth;
            // The push follows the camera's own axes, so it moves the box directly away from or
            // into the picture despite the roll.
            p += cam.Transform.Right * right + cam.Transform.Up * up;
            var box = RenderFixture.AddBox(p, Box * scale);
            f.Host.RunFrames(1);
            var where = $"{what} ({(ortho ? "orthographic" : "perspective")})";
            Assert.True(visible == box.IsVisibleThisFrame, where);
            // The direct query must give the same answer as the frame's culling pass.
            Assert.True(visible == cam.IsVisible(box), where);
        }
    }

    [Fact]
    public void ACameraInsideABoxSeesIt()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Eye, Euler, near: Near, far: Far);
        // The room has side 6, so its walls are at least 2.7 from the eye on each axis. No corner
        // needs to be in view for it to count as visible.
        var room = RenderFixture.AddBox(Eye + new Vector3(0.3f, -0.2f, 0.1f), 6f);
        f.Host.RunFrames(1);
        Assert.True(room.IsVisibleThisFrame);
        Assert.True(cam.IsVisible(room));
    }

    [Fact]
    public void RotatedAndScaledBoundsStayConservative()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.Zero, near: Near, far: Far);
        // A long thin box lying across the view, its centre off the left edge, its far end inside.
        var edge = cam.ScreenToWorldPoint(new Vector3(0f, 640f, 10f));
        // The left edge at depth 10 is x ≈ -3.25, which puts the rod's centre at about -5.25. Half
        // its length, 3 × cos 20° ≈ 2.8, brings the inner end to about -2.4, inside the view.
        var rod = RenderFixture.AddBox(edge - new Vector3(2f, 0f, 0f), 1f);
        // Replaces the uniform scale set by AddBox. Culling by the centre alone, or by bounds that
        // ignore scale, would lose the rod.
        rod.Transform.LocalScale = new Vector3(6f, 0.1f, 0.1f);
        rod.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        f.Host.RunFrames(1);
        Assert.True(rod.IsVisibleThisFrame);
    }

    /// <summary>
    /// Ways to hide a box that is otherwise in plain view. The layer row puts the box on layer 5
    /// and clears just that bit of the mask, so the other layers stay visible to the camera.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer, Camera>> Hidden => new()
    {
        { "renderer disabled", (r, _) => r.Enabled = false },
        { "object inactive", (r, _) => r.GameObject.SetActive(false) },
        { "parent inactive", (r, _) => r.Transform.Parent!.GameObject.SetActive(false) },
        { "layer not in the culling mask", (r, c) => { r.GameObject.Layer = 5; c.CullingMask = ~(1 << 5); } },
        { "no mesh", (r, _) => r.Mesh = null },
        { "camera disabled", (_, c) => c.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void OnlyEnabledActiveRenderersOnSeenLayersAreVisible(string what, Action<MeshRenderer, Camera> hide)
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.Zero);
        var parent = new GameObject("parent");
        // The parent is there for the row that deactivates it. It stands at the origin, so it does
        // not shift the box.
        var box = RenderFixture.AddBox(new Vector3(0f, 0f, 10f), parent: parent.Transform);
        f.Host.RunFrames(1);
        // Proves the box was visible first, so that the later result can only come from the
        // change.
        Assert.True(box.IsVisibleThisFrame, what);
        hide(box, cam);
        f.Host.RunFrames(1);
        Assert.False(box.IsVisibleThisFrame, what);
        // Includes the camera's own state because a disabled camera may be asked directly: in that
        // row the assertion holds whatever IsVisible returns.
        Assert.False(cam.IsVisible(box) && cam.IsActiveAndEnabled, what);
    }

    [Fact]
    public void DisablingDestroyingAndReenablingAmongManyKeepsEveryOtherRendererVisible()
    {
        using var f = new RenderFixture();
        f.AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // Centres run from x = -2.25 to 2.25 in steps of 0.5. The half-width at distance 10 is
        // about 3.25, so all ten fit in view.
        var boxes = Enumerable.Range(0, 10).Select(i => RenderFixture.AddBox(new Vector3((i - 4.5f) * 0.5f, 0f, 0f), 0.3f)).ToList();
        f.Host.RunFrames(1);
        Assert.Equal(10, f.Graphics.VisibleCount);

        GameObject.Destroy(boxes[3].GameObject);
        boxes[7].Enabled = false;
        boxes[0].GameObject.SetActive(false);
        f.Host.RunFrames(2);
        // Only the destroyed renderer leaves the registry's count. The disabled one and the one on
        // an inactive object are still among the 9.
        Assert.Equal(9, f.Graphics.Renderers.Count);
        // The destroyed renderer's flag can still be read and must not keep its last true value.
        Assert.False(boxes[3].IsVisibleThisFrame);
        Assert.Equal([1, 2, 4, 5, 6, 8, 9], Enumerable.Range(0, 10).Where(i => boxes[i].IsVisibleThisFrame));
        Assert.Equal(7, f.Graphics.VisibleCount);

        boxes[7].Enabled = true;
        boxes[0].GameObject.SetActive(true);
        // Switched off and on with no frame between, which must leave the box registered once and
        // visible.
        boxes[9].Enabled = false;
        boxes[9].Enabled = true;
        f.Host.RunFrames(1);
        Assert.Equal([0, 1, 2, 4, 5, 6, 7, 8, 9], Enumerable.Range(0, 10).Where(i => boxes[i].IsVisibleThisFrame));
        Assert.Equal(9, f.Graphics.VisibleCount);

        // The list still holds the destroyed box 3. Toggling Enabled on it must not register it
        // again, so the final count is 9, not 10.
        foreach (var b in boxes) b.Enabled = false;
        f.Host.RunFrames(1);
        Assert.Equal(0, f.Graphics.VisibleCount);
        foreach (var b in boxes) b.Enabled = true;
        f.Host.RunFrames(1);
        Assert.Equal(9, f.Graphics.VisibleCount);
        Logged.NoError();
    }

    [Fact]
    public void MovingARendererOrItsParentOutOfViewCullsItNextFrame()
    {
        using var f = new RenderFixture();
        f.AddCamera(Vector3.Zero, Vector3.Zero);
        var parent = new GameObject("parent");
        var child = RenderFixture.AddBox(new Vector3(0f, 0f, 10f), parent: parent.Transform);
        var own = RenderFixture.AddBox(new Vector3(1f, 0f, 10f));
        f.Host.RunFrames(1);
        Assert.True(child.IsVisibleThisFrame && own.IsVisibleThisFrame);

        // One box moves through its parent and the other through its own local position. The child
        // ends at z = 10 - 30 = -20, behind the camera.
        parent.Transform.Position = new Vector3(0f, 0f, -30f);
        own.Transform.LocalPosition = new Vector3(1f, 0f, -30f);
        f.Host.RunFrames(1);
        Assert.False(child.IsVisibleThisFrame);
        Assert.False(own.IsVisibleThisFrame);

        parent.Transform.Position = Vector3.Zero;
        f.Host.RunFrames(1);
        Assert.True(child.IsVisibleThisFrame);
    }

    [Fact]
    public void VisibilityIsDecidedBeforeTheRenderingEventOfTheSameFrame()
    {
        using var f = new RenderFixture();
        f.AddCamera(Vector3.Zero, Vector3.Zero);
        var box = RenderFixture.AddBox(new Vector3(0f, 0f, 10f));
        // Starts as null so that an event that never fires fails the test too: Assert.True rejects
        // null as well as false.
        bool? seenAtRender = null;
        f.Host.World.Rendering += () => seenAtRender = box.IsVisibleThisFrame;
        f.Host.RunFrames(1);
        Assert.True(seenAtRender);
        Assert.Equal(1, f.Graphics.VisibleCount);
    }
}
