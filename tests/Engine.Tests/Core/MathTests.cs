/*
 * Pins down the conventions of Rotation and Mathx: which way positive angles turn, how Euler
 * angles read back, and what happens with zero vectors, vertical directions and steps that are too
 * long. Rotations are mostly compared by their effect on a vector (Near) or up to sign
 * (SameRotation); exact equality is kept for results that must land on a given value.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class MathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets two rotations differ by about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion a, Quaternion b) =>
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-5f, $"{a} differs from {b}");

    public static TheoryData<Vector3, Vector3, Vector3> PositiveTurns => new()
    {
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },   // yaw: forward to right
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },  // pitch: forward to down
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },   // roll: right to up
    };

    [Theory, MemberData(nameof(PositiveTurns))]
    public void PositiveAnglesTurnClockwiseSeenFromTheAxis(Vector3 euler, Vector3 from, Vector3 to) =>
        Near(to, Vector3.Transform(from, Rotation.Euler(euler)));

    /// <summary>
    /// Many angle triples give one rotation, so rotations are compared, not angles. At a pitch of
    /// 90 or -90, yaw and roll turn about the same axis and only their combination can be
    /// recovered.
    /// </summary>
    [Fact]
    public void EulerRoundTripsIncludingPitchAtAndBeyondNinety()
    {
        var rng = new Random(7);
        var cases = new List<Vector3> { new(90, 30, 0), new(-90, 45, 0), new(100, 0, 0), new(0, 0, 0), new(270, 10, 20) };
        for (var i = 0; i < 200; i++) cases.Add(new Vector3(rng.NextSingle() * 720 - 360, rng.NextSingle() * 720 - 360, rng.NextSingle() * 720 - 360));
        foreach (var e in cases)
        {
            var q = Rotation.Euler(e);
            SameRotation(q, Rotation.Euler(Rotation.ToEuler(q)));
        }
    }

    /// <summary>
    /// Negative angles come back with 360 added, so -10 reads 350. A pitch of 100 reads as 80 with
    /// yaw and roll at 180, which is the same rotation.
    /// </summary>
    [Theory]
    [InlineData(-10, 370, 0, 350, 10, 0)]
    [InlineData(100, 0, 0, 80, 180, 180)]
    public void ReadBackAnglesAreWrapped(float x, float y, float z, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Rotation.ToEuler(Rotation.Euler(x, y, z)), 1e-3f);

    [Fact]
    public void LookRotationHandlesZeroAndVerticalForward()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
        // Looking straight up makes forward parallel to the usual up vector, so their cross
        // product is zero and gives no sideways axis.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.LookRotation(Vector3.UnitY)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.LookRotation(-Vector3.UnitY)));
        var q = Rotation.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void NlerpTakesTheShortWayWhenQuaternionsAreOpposed()
    {
        var a = Rotation.Euler(0, 10, 0);
        var b = -Rotation.Euler(0, 30, 0); // same rotation, opposite sign
        // Blending a and b as they stand would nearly cancel them and give a yaw of 200; flipping
        // one sign first gives 20.
        SameRotation(Rotation.Euler(0, 20, 0), Rotation.Nlerp(a, b, 0.5f));
        SameRotation(b, Rotation.Nlerp(a, b, 2f)); // t clamped
    }

    [Fact]
    public void RotateTowardsLandsExactlyAndNeverOvershoots()
    {
        var from = Quaternion.Identity;
        var to = Rotation.Euler(0, 90, 0);
        var step = Rotation.RotateTowards(from, to, 30f);
        Assert.InRange(Rotation.Angle(from, step), 29.99f, 30.01f);
        Assert.Equal(to, Rotation.RotateTowards(from, to, 500f));
        Assert.Equal(from, Rotation.RotateTowards(from, to, 0f));
    }

    /// <summary>
    /// Compared without a tolerance, so a step that reaches b must return b itself. A negative max
    /// leaves a unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 10f, 10f)]
    [InlineData(0f, 10f, 25f, 10f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(5f, -5f, 0f, 5f)]
    [InlineData(5f, -5f, -1f, 5f)]
    public void MoveTowardsStepsAndLandsExactly(float a, float b, float max, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(a, b, max));

    [Fact]
    public void VectorHelpersAreSafeAtZero()
    {
        Assert.Equal(new Vector3(3, 4, 0), Mathx.MoveTowards(Vector3.Zero, new Vector3(3, 4, 0), 5f));
        Assert.Equal(Vector3.Zero, Mathx.SafeNormalize(Vector3.Zero));
        Assert.Equal(0f, Mathx.Clamp01(float.NaN));
        Assert.Equal(0f, Mathx.InverseLerp(2f, 2f, 5f));
        // Z to X is +90 about Y, so about -Y the same turn counts as -90.
        Assert.Equal(-90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY), 3);
    }
}
