/*
 * Checks the camera's conversions between screen pixels, world points, rays and clip space, and
 * which camera counts as the main one. Each test builds its own RenderFixture, adds cameras, and
 * compares what they return with geometry worked out by hand or with the inverse conversion.
 * Screen points are (x, y, depth), with the origin at the bottom left and depth measured along the
 * camera's forward axis. The conversion tests call the camera directly after the fixture's own
 * first frame, while the orthographic size test runs another frame because it also reads culling
 * results.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Off the origin and, with Tilt, turned about two axes, so a swapped axis or a forgotten
    /// translation cannot cancel out.
    /// </summary>
    private static readonly Vector3 Eye = new(3f, 14f, -9f);
    private static readonly Vector3 Tilt = new(57f, 30f, 0f);

    /// <summary>
    /// These pixels assume the fixture's default 720 by 1280 screen: centre first, then the
    /// corners, then a point with no symmetry.
    /// </summary>
    private static readonly (float X, float Y)[] Pixels = [(360f, 640f), (0f, 0f), (720f, 0f), (0f, 1280f), (720f, 1280f), (100f, 1000f)];

    /// <summary>Centre, the four corners and one more pixel, through a perspective and an orthographic camera.</summary>
    public static TheoryData<float, float, bool> ScreenPoints
    {
        get
        {
            var data = new TheoryData<float, float, bool>();
            foreach (var ortho in new[] { false, true })
            {
                foreach (var (x, y) in Pixels) data.Add(x, y, ortho);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ScreenToWorldAndBackLandsOnTheSamePixelAndDepth(float sx, float sy, bool ortho)
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Eye, Tilt, fov: 48f);
        cam.Orthographic = ortho;
        foreach (var depth in new[] { 0.5f, 7f, 300f })
        {
            var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(sx, back.X, 0.01f);
            Assert.Equal(sy, back.Y, 0.01f);
            // The tolerance grows with depth because float error does: 0.0005 at depth 0.5, but
            // 0.3 at depth 300.
            Assert.Equal(depth, back.Z, 1e-3f * depth);
        }
    }

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ARayThroughAPixelPassesThroughThatPixelsWorldPoints(float sx, float sy, bool ortho)
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Eye, Tilt, fov: 48f);
        cam.Orthographic = ortho;
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        if (ortho)
        {
            // Orthographic rays are parallel and start at different points, so only their plane is
            // fixed: the one through the eye, at right angles to forward.
            Assert.Equal(0f, Vector3.Dot(ray.Origin - Eye, cam.Transform.Forward), 1e-4f);
            Assert.True(Vector3.Distance(cam.Transform.Forward, ray.Direction) < 1e-5f);
        }
        else
        {
            Assert.Equal(Eye, ray.Origin);
        }
        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        var p = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        // The direction has unit length, so this dot product is a distance along the ray. In
        // perspective it exceeds the depth of 10 for pixels off the centre, which is why 10 itself
        // cannot be passed to GetPoint.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f);
    }

    [Fact]
    public void TheOriginIsBottomLeftAndTheCentreLooksForward()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.Zero);
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 5f));
        Assert.True(bottomLeft.X < 0f && bottomLeft.Y < 0f, $"{bottomLeft}");
        var topRight = cam.ScreenToWorldPoint(new Vector3(720f, 1280f, 5f));
        Assert.True(topRight.X > 0f && topRight.Y > 0f, $"{topRight}");
        Assert.Equal(new Vector3(0f, 0f, 1f), cam.ScreenPointToRay(new Vector2(360f, 640f)).Direction);
        // Portrait: the vertical half-angle is the field of view's, the horizontal one narrower by the aspect.
        Assert.Equal(MathF.Tan(30f * Mathx.Deg2Rad) * 5f, topRight.Y, 1e-4f);
        // At depth 5 the half-height is 5 × tan 30° ≈ 2.887, and the half-width is that times
        // 0.5625 ≈ 1.624.
        Assert.Equal(MathF.Tan(30f * Mathx.Deg2Rad) * 5f * 720f / 1280f, topRight.X, 1e-4f);
    }

    [Fact]
    public void AspectFollowsTheScreen()
    {
        using var f = new RenderFixture(540, 960);
        var cam = f.AddCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(0.5625f, cam.Aspect, 1e-6f);
        // Half of the 540 pixel width is 270, so a point on +X has to land beyond it.
        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 4f));
        Assert.True(right.X > 270f && right.Z > 0f, "+X is on the right of the picture");
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepthAndItsOwnPlaneMapsToTheCentre()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Eye, Tilt);
        Assert.True(cam.WorldToScreenPoint(Eye - cam.Transform.Forward * 3f + cam.Transform.Right).Z < 0f);
        // This point is level with the eye, so its depth is zero and a perspective divide has no
        // finite answer. The camera is expected to return exactly the screen centre instead.
        var beside = cam.WorldToScreenPoint(Eye + cam.Transform.Right * 2f);
        Assert.Equal(new Vector2(360f, 640f), new Vector2(beside.X, beside.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProjectionMatrixAgreesWithScreenPointsAndMapsNearAndFarToMinusOneAndOne(bool ortho)
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Eye, Tilt, fov: 50f, near: 0.5f, far: 80f);
        cam.Orthographic = ortho;
        cam.OrthographicSize = 7f;
        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // first. Reversing the product would project before moving into camera space.
        var vp = cam.ViewMatrix * cam.ProjectionMatrix(cam.Aspect);
        foreach (var (sx, sy, d) in new[] { (10f, 20f, 0.5f), (700f, 1200f, 80f), (360f, 100f, 12f) })
        {
            var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, d));
            var clip = Vector4.Transform(new Vector4(world, 1f), vp);
            // In perspective, W carries the depth and the divide by it makes far things small. An
            // orthographic projection leaves W at 1.
            Assert.Equal(ortho ? 1f : d, clip.W, 1e-3f * d);
            // Clip coordinates run from -1 to 1, so adding 1 and scaling by half the screen gives
            // pixels: x = 10 comes from about -0.972.
            Assert.Equal(sx, (clip.X / clip.W + 1f) * 360f, 0.05f);
            Assert.Equal(sy, (clip.Y / clip.W + 1f) * 640f, 0.05f);
            var z = clip.Z / clip.W;
            // Only the points on the near and far planes have their clip depth checked. The one at
            // 12 lies between them, where perspective and orthographic depths differ.
            if (d == 0.5f) Assert.Equal(-1f, z, 1e-4f);
            if (d == 80f) Assert.Equal(1f, z, 1e-4f);
        }
    }

    [Fact]
    public void AnOrthographicViewSpansItsSizeAtEveryDepth()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        foreach (var d in new[] { 1f, 50f })
        {
            var topRight = cam.ScreenToWorldPoint(new Vector3(720f, 1280f, d));
            // Size is the half-height, so the corner is at y = 4 and x = 4 × 0.5625 = 2.25,
            // whatever the depth.
            Assert.Equal(new Vector3(4f * 720f / 1280f, 4f, d), topRight);
        }
        // The boxes have side 1, so their left faces are at 2.20 and 2.30: one reaches 0.05 inside
        // the right edge at 2.25, the other misses it by 0.05.
        var edge = RenderFixture.AddBox(new Vector3(4f * 720f / 1280f + 0.45f, 0f, 30f));
        var beyond = RenderFixture.AddBox(new Vector3(4f * 720f / 1280f + 0.55f, 0f, 30f));
        f.Host.RunFrames(1);
        Assert.True(edge.IsVisibleThisFrame);
        Assert.False(beyond.IsVisibleThisFrame);
    }

    [Fact]
    public void MainPrefersTheTaggedCameraAndSkipsDisabledOnes()
    {
        using var f = new RenderFixture();
        Assert.Null(Camera.Main);
        // This camera has no tag, whereas AddCamera sets the main camera tag. The fallback
        // therefore has to be tested before the tagged one is added.
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);
        var tagged = f.AddCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        // Switching off the object has to count just as disabling the component did above.
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
