/*
 * Checks that culling keeps up when a renderer moves, changes or is switched on and off. Both
 * tests look straight down from height 20, run two frames so that the starting visibility is
 * established, make the change, and then allow a single frame for the result to be right. A
 * renderer still judged by its former place, size or mesh would fail here.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

/// <summary>
/// Culling files renderers by where they stand: whatever moves, changes its mesh or is switched off and on must
/// be seen exactly where a camera sees it.
/// </summary>
public class CullingGridTests
{
    /// <summary>
    /// A pitch of 90 degrees looks straight down. From height 20 with a 40 degree field of view,
    /// the ground seen reaches about 7.3 along one axis and 4.1 along X.
    /// </summary>
    private static readonly Vector3 Down = new(90f, 0f, 0f);

    /// <summary>
    /// The box starts at x = 200 under a parent at the origin, so moving the parent to -200 brings
    /// it to 0. The grown box is centred at 30 but 80 wide, so it spans -10 to 70 and covers the
    /// view although its centre stays outside.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> IntoView => new()
    {
        { "moved into view from far away", r => r.Transform.Position = Vector3.Zero },
        { "its parent moved into view", r => r.Transform.Parent!.Position = new Vector3(-200f, 0f, 0f) },
        { "switched back on in view", r => { r.Transform.Position = Vector3.Zero; r.GameObject.SetActive(false); r.GameObject.SetActive(true); } },
        { "given a mesh as it stands in view", r => { r.Mesh = null; r.Transform.Position = Vector3.Zero; r.Mesh = Mesh.Box; } },
        { "grown to cover the view from outside it", r => { r.Transform.Position = new Vector3(30f, 0f, 0f); r.Transform.LocalScale = new Vector3(80f, 1f, 80f); } },
    };

    [Theory, MemberData(nameof(IntoView))]
    public void ARendererThatComesIntoViewIsSeenThatFrame(string what, Action<MeshRenderer> change)
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 20f, 0f), Down, fov: 40f);
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0f, 0f, 0f);
        var box = RenderFixture.AddBox(new Vector3(200f, 0f, 0f), parent: parent);
        f.Host.RunFrames(2);
        // Without this check a box that was visible all along would pass the test.
        Assert.False(box.IsVisibleThisFrame, what);
        change(box);
        f.Host.RunFrames(1);
        Assert.True(box.IsVisibleThisFrame, what);
        Assert.True(cam.IsVisible(box), what);
    }

    [Fact]
    public void ARendererLeavingTheViewOrSwitchedOffIsNoLongerSeen()
    {
        using var f = new RenderFixture();
        f.AddCamera(new Vector3(0f, 20f, 0f), Down, fov: 40f);
        var leaving = RenderFixture.AddBox(Vector3.Zero);
        var off = RenderFixture.AddBox(new Vector3(1f, 0f, 0f));
        var staying = RenderFixture.AddBox(new Vector3(-1f, 0f, 0f));
        f.Host.RunFrames(2);
        Assert.True(leaving.IsVisibleThisFrame && off.IsVisibleThisFrame && staying.IsVisibleThisFrame);
        leaving.Transform.Position = new Vector3(0f, 0f, 300f);
        off.Enabled = false;
        f.Host.RunFrames(1);
        Assert.False(leaving.IsVisibleThisFrame);
        Assert.False(off.IsVisibleThisFrame);
        Assert.True(staying.IsVisibleThisFrame);
        // The total must agree with the flags: only the box that stayed is counted.
        Assert.Equal(1, f.Graphics.VisibleCount);
    }
}
