/*
 * Checks that a pooled tween comes back with nothing left of its last use, and that a reserved
 * crowd runs without allocating. Both tests rely on Start, which begins one tween of a named kind
 * and returns a Probe with the tween, its object and a check for the exact end value. The first
 * test ends a batch in five ways, then runs a larger batch while calling the old handles. The
 * second compares the bytes allocated by frames with and without a crowd. Durations are whole
 * numbers of the stage's 0.25 s frames.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

/// <summary>Every kind of tween has a pool of its own: what comes back out of one must be fresh and free.</summary>
public class TweenPoolingTests
{
    private static readonly string[] KindNames =
        ["float", "vector2", "vector3", "color", "move", "moveLocal", "rotate", "rotateAround", "scale", "punch", "path", "anchor", "fade"];

    public static TheoryData<string> Kinds => new(KindNames);

    /// <summary>A running tween of one kind on an object of its own, and whether its value sits exactly at its end.</summary>
    private sealed record Probe(Tween Tween, GameObject Object, Func<bool> AtEnd);

    private static GameObject Make(string kind)
    {
        // The parentheses make the negation cover both names; without them "fade" would match as
        // well and get a plain object instead of a UI one.
        if (kind is not ("anchor" or "fade")) return new GameObject(kind);
        var go = GameObject.CreateUi(kind);
        if (kind == "fade") go.AddComponent<Image>();
        return go;
    }

    private static Probe Start(string kind, float k, float duration) => Start(kind, Make(kind), k, duration);

    private static Probe Start(string kind, GameObject go, float k, float duration)
    {
        var t = go.Transform;
        switch (kind)
        {
            // A value tween is given only a getter and a setter, so SetTarget ties it to the
            // object; the probes whose object is destroyed need that tie to end.
            case "float":
                {
                    var v = new float[1];
                    return new(Tweens.To(() => v[0], x => v[0] = x, k, duration).SetTarget(go), go, () => v[0] == k);
                }
            case "vector2":
                {
                    var v = new Vector2[1];
                    return new(Tweens.To(() => v[0], x => v[0] = x, new Vector2(k, -k), duration).SetTarget(go), go, () => v[0] == new Vector2(k, -k));
                }
            case "vector3":
                {
                    var v = new Vector3[1];
                    return new(Tweens.To(() => v[0], x => v[0] = x, new Vector3(k), duration).SetTarget(go), go, () => v[0] == new Vector3(k));
                }
            case "color":
                {
                    var v = new Color[1];
                    var end = new Color(k, 1f - k, k, k);
                    return new(Tweens.To(() => v[0], x => v[0] = x, end, duration).SetTarget(go), go, () => v[0] == end);
                }
            case "move": return new(t.MoveTo(new(k, 0f, 0f), duration), go, () => t.Position == new Vector3(k, 0f, 0f));
            case "moveLocal": return new(t.MoveLocalTo(new(0f, k, 0f), duration), go, () => t.LocalPosition == new Vector3(0f, k, 0f));
            case "rotate":
                {
                    var end = Rotation.Euler(0f, 100f * k, 0f);
                    return new(t.RotateTo(end, duration), go, () => Same(end, t.Rotation));
                }
            case "rotateAround":
                // The crowd test starts tweens on the same objects again, so the turn must begin
                // at identity for the absolute end below to hold. With k = 0.5 it turns 410
                // degrees and the check expects 50, since a whole turn changes nothing.
                t.LocalRotation = Quaternion.Identity;
                return new(t.RotateAround(Vector3.UnitY, 360f + 100f * k, duration), go,
                    () => Same(Rotation.AngleAxis(100f * k, Vector3.UnitY), t.LocalRotation));
            case "scale": return new(t.ScaleTo(k, duration), go, () => t.LocalScale == new Vector3(k));
            case "punch":
                // A punch returns to the scale it started from, so that scale is set first and is
                // also the expected end.
                t.LocalScale = new(k);
                return new(t.PunchScale(Vector3.One, duration), go, () => t.LocalScale == new Vector3(k));
            case "path": return new(t.PathTo([new(k, 0f, 0f), new(k, k, 0f)], duration), go, () => t.Position == new Vector3(k, k, 0f));
            case "anchor":
                {
                    var rect = go.RectTransform;
                    return new(rect.AnchorPosTo(new(k, -k), duration), go, () => rect.AnchoredPosition == new Vector2(k, -k));
                }
            case "fade":
                {
                    var image = go.GetComponent<Image>()!;
                    return new(image.FadeTo(k, duration), go, () => image.Color.A == k);
                }
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// above 0.99999 allows about half a degree between the two.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-5f;

    [Fact]
    public void EveryKindComesBackFromItsPoolFreshHoweverItsLastTweenEnded()
    {
        using var s = new TweenStage();
        var kinds = KindNames;

        // Five ways to end: run out, killed midway, completed by a kill, object destroyed, owning sequence killed.
        var old = new List<Probe>();
        var sequences = new List<Sequence>();
        foreach (var kind in kinds)
        {
            // Each kind fills five neighbouring places, so index % 5 tells how a probe ends. Only
            // way 0 is short enough to run out in the single frame below; the others have done a
            // quarter of their second by then.
            for (var way = 0; way < 5; way++) old.Add(Start(kind, 0.1f * (way + 1), way == 0 ? 0.25f : 1f));
        }
        for (var i = 4; i < old.Count; i += 5) sequences.Add(Tweens.Sequence().Append(old[i].Tween));
        s.Frames(1);
        for (var i = 0; i < old.Count; i += 5)
        {
            old[i + 1].Tween.Kill();
            old[i + 2].Tween.Kill(complete: true);
            GameObject.Destroy(old[i + 3].Object);
        }
        foreach (var q in sequences) q.Kill();
        s.Frames(1);
        Assert.All(old, p => Assert.False(p.Tween.IsActive));
        Assert.Equal(0, Tweens.ActiveCount);

        // More of each kind than ever ended, all at once; the old handles are poked while they run.
        var fresh = kinds.SelectMany(kind => Enumerable.Range(0, 7).Select(i => Start(kind, 0.05f * (i + 1), 0.5f))).ToList();
        var poked = false;
        // If an old handle still reached the tween now running in its place, this kill would
        // complete that tween and run the callback that sets poked.
        foreach (var p in old) p.Tween.SetDelay(9f).SetEase(Ease.InBack).OnComplete(() => poked = true).Kill(complete: true);
        s.Frames(3);
        Assert.All(fresh, p => Assert.True(p.Tween.IsComplete && p.AtEnd(), $"{p.Object.Name} did not end where it should"));
        Assert.False(poked);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AReservedCrowdOfOneKindRunsAndEndsWithoutAllocating(string kind)
    {
        using var s = new TweenStage();
        // The kind's pool exists before the reserve grows beyond its first room.
        Start(kind, 0.5f, 0.25f);
        s.Frames(2);
        const int crowd = 250;
        Tweens.Reserve(crowd, 0);
        // The objects stay for every run, so whatever else they cost a frame is the same in each.
        var objects = Enumerable.Range(0, crowd).Select(_ => Make(kind)).ToArray();
        s.Frames(5);

        long Run(bool withTweens)
        {
            // Starting happens before the measurement, so the closures and the list made here do
            // not count. The tweens last two frames, which puts their ends inside the measured
            // steps.
            var probes = withTweens ? objects.Select((go, i) => Start(kind, go, 0.5f + i * 1e-3f, 0.5f)).ToList() : [];
            var bytes = Allocations.OverSteps(4, () => s.Frames(1));
            Assert.All(probes, p => Assert.True(p.Tween.IsComplete && p.AtEnd()));
            return bytes;
        }

        var firstCrowd = Run(withTweens: true);
        var secondCrowd = Run(withTweens: true);
        var none = Run(withTweens: false);
        Assert.Equal(none, firstCrowd);
        Assert.Equal(none, secondCrowd);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("More than", StringComparison.Ordinal));
    }
}
