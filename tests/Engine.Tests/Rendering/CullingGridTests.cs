/*
 * Checks frustum culling from the outside: a test changes renderers, lets the fixture's host run
 * frames, then reads IsVisibleThisFrame, which reflects a change only after a frame has run. The
 * tests share the same view, a camera 20 units up looking straight down. The Changes table
 * supplies named mutations, and IntoView crosses them with the carrier flag. The sliding test has
 * no fixed answers; it compares culling with a direct plane check of each box.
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
    private static readonly Vector3 Down = new(90f, 0f, 0f);

    /// <summary>
    /// Each change starts from a box at x = 200 under a parent at the origin and must end in view.
    /// Moving the parent to -200 gives 200 - 200 = 0, shrinking it by 0.001 gives 0.2, and a box at
    /// x = 30 scaled to 80 reaches from -10 to 70, over the view's centre.
    /// </summary>
    private static readonly (string What, Action<MeshRenderer> Change)[] Changes =
    [
        ("moved into view from far away", r => r.Transform.Position = Vector3.Zero),
        ("its parent moved into view", r => r.Transform.Parent!.Position = new Vector3(-200f, 0f, 0f)),
        ("its parent shrunk it into view", r => r.Transform.Parent!.LocalScale = new Vector3(0.001f)),
        ("switched back on in view", r => { r.Transform.Position = Vector3.Zero; r.GameObject.SetActive(false); r.GameObject.SetActive(true); }),
        ("given a mesh as it stands in view", r => { r.Mesh = null; r.Transform.Position = Vector3.Zero; r.Mesh = Mesh.Box; }),
        ("grown to cover the view from outside it", r => { r.Transform.Position = new Vector3(30f, 0f, 0f); r.Transform.LocalScale = new Vector3(80f, 1f, 80f); }),
        ("taken off its parent into view", r => { r.Transform.SetParent(null); r.Transform.Position = Vector3.Zero; }),
    ];

    /// <summary>Each change, with the parent filed as a carrier of what it holds and without.</summary>
    public static TheoryData<string, bool> IntoView
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var (what, _) in Changes)
            {
                // Only the label travels as test data; the test looks the delegate up again with
                // Single, so two entries with the same label would throw.
                data.Add(what, false);
                data.Add(what, true);
            }
            return data;
        }
    }

    [Theory, MemberData(nameof(IntoView))]
    public void ARendererThatComesIntoViewIsSeenThatFrame(string what, bool parentCarries)
    {
        var change = Changes.Single(c => c.What == what).Change;
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 20f, 0f), Down, fov: 40f);
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0f, 0f, 0f);
        if (parentCarries) f.Graphics.FileRelativeTo(parent);
        var box = RenderFixture.AddBox(new Vector3(200f, 0f, 0f), parent: parent);
        // The box must already be known as out of view, or the change would be tested on a
        // renderer that is new to the culling.
        f.Host.RunFrames(2);
        Assert.False(box.IsVisibleThisFrame, what);
        change(box);
        // A single frame is allowed: a change picked up one frame late fails here.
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
        // One box goes by distance and one by its switch, while the third stays as a control
        // against culling too much.
        leaving.Transform.Position = new Vector3(0f, 0f, 300f);
        off.Enabled = false;
        f.Host.RunFrames(1);
        Assert.False(leaving.IsVisibleThisFrame);
        Assert.False(off.IsVisibleThisFrame);
        Assert.True(staying.IsVisibleThisFrame);
        // The count catches an entry that lingers in the total although its own flag is already
        // cleared.
        Assert.Equal(1, f.Graphics.VisibleCount);
    }

    /// <summary>
    /// A field of boxes rides on a root filed as their carrier while it slides under the camera (and is turned and
    /// scaled now and then) and a few boxes move on their own: each frame exactly the boxes the view meets are seen.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void RenderersOnASlidingCarrierAreSeenExactlyWhereTheViewMeetsThem(int seed, bool turns)
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 20f, 0f), Down, fov: 40f);
        var root = new GameObject("root").Transform;
        root.Position = new Vector3(-40f, 0f, 0f);
        f.Graphics.FileRelativeTo(root);
        // The fixed seed repeats the same field and the same moves on each run, so a failing frame
        // can be replayed.
        var rng = new Random(seed);
        var boxes = new List<MeshRenderer>();
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3((float)(rng.NextDouble() * 120 - 100), 0f, (float)(rng.NextDouble() * 40 - 20));
            boxes.Add(RenderFixture.AddBox(at, size: 0.2f + (float)rng.NextDouble() * 2f, parent: root));
        }
        Span<System.Numerics.Plane> planes = stackalloc System.Numerics.Plane[6];
        var seen = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // Over 60 frames the root travels 60 * 1.37 = 82.2 along x, from -40 to about 42,
            // while the z steps cancel out in pairs.
            root.Position += new Vector3(1.37f, 0f, frame % 2 == 0 ? 0.3f : -0.3f);
            // Hits frames 7, 22, 37 and 52, so frame 7 turns the root to 21 degrees and scales it
            // to 1.07. Between those frames the root only slides.
            if (turns && frame % 15 == 7)
            {
                root.Rotation = Rotation.Euler(new Vector3(0f, 3f * frame, 0f));
                root.LocalScale = new Vector3(1f + 0.01f * frame);
            }
            // Moves one box relative to its carrier, so a place remembered from an earlier frame
            // is wrong for it even when the carrier's own motion is accounted for.
            boxes[rng.Next(boxes.Count)].Transform.Position += new Vector3(0f, 0f, 5f);
            f.Host.RunFrames(1);
            cam.GetFrustumPlanes(planes);
            foreach (var box in boxes)
            {
                // The reference answer tests the box's current world bounds against the planes
                // directly, without asking the culling.
                var expected = Camera.Intersects(planes, box.WorldBounds);
                Assert.True(expected == box.IsVisibleThisFrame, $"frame {frame}: {box.GameObject.Name} at {box.Transform.Position} seen {box.IsVisibleThisFrame}, in view {expected}");
                if (expected) seen++;
            }
        }
        // Guards against an empty pass: if no box ever came into view, the comparisons above would
        // all agree on false. The sum counts a box again in each frame it is seen.
        Assert.True(seen > 200, $"the slide should bring plenty of boxes into view, saw {seen}");
    }
}
