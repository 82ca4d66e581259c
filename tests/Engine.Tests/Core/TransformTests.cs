/*
 * Checks the transform tree: local against world values, reparenting, conversion of points, and
 * searches by name or predicate. Each test opens a host first and then builds its objects, whose
 * parents come from the constructor or from SetParent. Positions are compared through Near, as
 * rotations leave rounding errors.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A NaN distance is not below the tolerance, so NaN results fail here too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void KeepWorldReparentingKeepsPlacementUnderATransformedParent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        // The parent is moved, turned and unevenly scaled, so the child's local values must change
        // in all these ways to hold its world placement.
        parent.Position = new Vector3(3, -2, 5);
        parent.Rotation = Rotation.Euler(20, 45, 10);
        parent.LocalScale = new Vector3(2, 0.5f, 3);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = Rotation.Euler(0, 30, 0);

        child.SetParent(parent);

        Near(new Vector3(1, 2, 3), child.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 30, 0), child.Rotation) < 1e-2f);
        Assert.Same(parent, child.Parent);
        // A new child goes to the end of its parent's list.
        Assert.Equal(child, parent.Children[^1]);
    }

    [Fact]
    public void WithoutKeepWorldTheLocalValuesStay()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 0, 0);
        child.SetParent(parent, keepWorld: false);
        // The local (1, 0, 0) is kept and now counts from the parent at (10, 0, 0), which gives
        // 11.
        Near(new Vector3(11, 0, 0), child.Position);
    }

    [Fact]
    public void InverseTransformPointUndoesTransformPointAndZeroScaleGivesNoNaN()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = Rotation.Euler(10, 70, -20);
        t.LocalScale = new Vector3(2, 3, 4);
        var v = new Vector3(-4, 5, 0.5f);
        // The tolerance is wider than the default because the error of two conversions adds up.
        Near(v, t.InverseTransformPoint(t.TransformPoint(v)), 1e-4f);

        // Undoing a scale of 0 would divide by zero; the flattened axis must come back as 0
        // instead.
        t.LocalScale = new Vector3(0, 1, 1);
        var p = t.InverseTransformPoint(new Vector3(9, 9, 9));
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z));
        Assert.Equal(0f, p.X);
    }

    [Fact]
    public void TranslateMovesAlongOwnForwardAfterAYaw()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        // A yaw of 90 degrees turns the own forward from +Z to +X, so moving 2 along it ends at
        // (2, 0, 0). The later move in world space ignores the yaw and adds to Z.
        t.Rotate(new Vector3(0, 90, 0));
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(2, 0, 1), t.Position);
    }

    [Fact]
    public void ParentingUnderADescendantThrowsAndLeavesTheTreeAlone()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        var c = new GameObject("c", b).Transform;
        // The cycle must be refused before any link changes, so all three parents are checked
        // afterwards.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void WorldValuesFollowAParentMovedAfterTheChildWasRead()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        b.LocalPosition = new Vector3(0, 0, 1);
        // This read matters: if world values are cached, it fills b's cache, which turning a must
        // then make stale.
        Near(new Vector3(0, 0, 1), b.Position);
        a.Rotation = Rotation.Euler(0, 90, 0);
        Near(new Vector3(1, 0, 0), b.Position);
        Near(Vector3.UnitX, b.Forward);
    }

    [Fact]
    public void FindDescendantSearchesDepthFirstWhereFindSeesOnlyChildren()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var deep = new GameObject("target", new GameObject("a1", a).Transform).Transform;
        // Nearer to the root than the other target but added after branch a, so a depth-first
        // search reaches the deep one first.
        new GameObject("target", root);

        Assert.Null(a.Find("target"));
        Assert.Same(deep, root.FindDescendant("target"));
        // The search includes the transform it starts from.
        Assert.Same(root, root.FindDescendant("root"));
        Assert.Null(root.FindDescendant("missing"));
    }

    [Fact]
    public void FindDescendantActiveOnlyPassesOverInactiveBranches()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var hidden = new GameObject("hidden", root);
        new GameObject("mark", hidden.Transform) { Tag = "Mark" };
        var shown = new GameObject("mark", root) { Tag = "Mark" }.Transform;
        // Only the parent is switched off. Its mark comes first in the tree, so the plain search
        // finds it, while activeOnly skips the whole branch and goes on to the second.
        hidden.SetActive(false);

        Assert.Same(shown, root.FindDescendant(t => t.GameObject.CompareTag("Mark"), activeOnly: true));
        Assert.Same(hidden.Transform.Children[0], root.FindDescendant(t => t.GameObject.CompareTag("Mark")));
    }
}
