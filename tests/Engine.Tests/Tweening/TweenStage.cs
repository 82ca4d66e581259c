using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

/// <summary>
/// A headless host whose frames are a fixed, exactly representable length (the host's first frame always
/// counts 1/60 s, so it is run before the test begins), plus an event trace stamped with the game time.
/// </summary>
internal sealed class TweenStage : IDisposable
{
    public TweenStage(double frame = 0.25)
    {
        Host = new HeadlessHost(frameTime: frame);
        Host.RunFrames(1);
        Origin = Time.SecondsPrecise;
    }

    public HeadlessHost Host { get; }
    public List<string> Trace { get; } = [];

    /// <summary>Game time when the test began.</summary>
    public double Origin { get; }

    /// <summary>Game seconds since the test began.</summary>
    public double Now => Time.SecondsPrecise - Origin;

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Records "what@seconds" (seconds since the test began, to 3 places).</summary>
    public Action Mark(string what) => () => Trace.Add($"{what}@{Now:0.###}");

    /// <summary>Adds every lifecycle callback of the tween to the trace under a name.</summary>
    public T Watch<T>(T tween, string name) where T : Tween =>
        tween.OnStart(Mark(name + ".start")).OnComplete(Mark(name + ".complete")).OnKill(Mark(name + ".kill"));

    public static Transform NewTransform(string name = "box", Vector3 position = default)
    {
        var t = new GameObject(name).Transform;
        t.Position = position;
        return t;
    }

    public static void Near(float expected, float actual, float tol = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tol = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    public static void SameRotation(Quaternion expected, Quaternion actual, float tol = 1e-5f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - tol, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
