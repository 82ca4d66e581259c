using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Draws a track through corner points: two steel rails on dark wooden sleepers, wide enough for the trailer's
/// wheels. Each straight piece runs half a sleeper gap past its corners so turns join without gaps.
/// </summary>
public static class RailTrack
{
    /// <summary>Distance between the two rails, centre to centre; the trailer's wheels run on them.</summary>
    public const float Gauge = 0.9f;

    /// <summary>Height of the rails' tops above the ground: where the trailer's wheels touch.</summary>
    public const float Top = 0.13f;

    private const float SleeperGap = 0.45f;
    private static readonly Color Steel = Color.FromHex("#B8C4CC");
    private static readonly Color Sleeper = Color.FromHex("#5D4030");

    public static void Draw(Transform parent, IReadOnlyList<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(corners);
        for (var i = 0; i + 1 < corners.Count; i++) Segment(parent, corners[i], corners[i + 1]);
        if (corners.Count == 1) Segment(parent, corners[0], corners[0]);
    }

    private static void Segment(Transform parent, Vector3 a, Vector3 b)
    {
        var d = b - a;
        var length = d.Length();
        var dir = length > 1e-4f ? d / length : Vector3.UnitZ;
        var rotation = Rotation.LookRotation(dir, Vector3.UnitY);
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        var mid = (a + b) * 0.5f;
        var euler = Rotation.ToEuler(rotation);
        var span = length + SleeperGap;
        for (var k = -1; k <= 1; k += 2)
        {
            Shapes.Box(parent, "Rail", Steel, mid + side * (Gauge * 0.5f * k) + new Vector3(0f, Top - 0.035f, 0f), new Vector3(0.07f, 0.07f, span), euler);
        }
        var sleepers = Math.Max(1, (int)MathF.Round(span / SleeperGap));
        for (var i = 0; i < sleepers; i++)
        {
            var at = a - dir * (SleeperGap * 0.5f) + dir * ((i + 0.5f) * span / sleepers);
            Shapes.Box(parent, "Sleeper", Sleeper, at + new Vector3(0f, 0.03f, 0f), new Vector3(Gauge + 0.4f, 0.06f, 0.16f), euler);
        }
    }
}
