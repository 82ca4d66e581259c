using System.Numerics;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// A square field of grass tufts in plots of five kinds (unit boxes, one shared material per kind, so each kind
/// is one instanced batch) that a saw can cut: a cut tuft drops to a stub and throws a burst in its colour.
/// </summary>
public sealed class ShowcaseField : Component
{
    public const int Side = 56;
    public const float Spacing = 0.5f;
    public const float TuftHeight = 0.45f;
    public const int PlotSide = 6;
    private const float StubHeight = 0.06f;

    private readonly Transform[] _tufts = new Transform[Side * Side];
    private readonly byte[] _kinds = new byte[Side * Side];
    private readonly bool[] _cut = new bool[Side * Side];
    private ParticleSystem? _burst;

    public int Count => _tufts.Length;
    public int CutCount { get; private set; }
    public float CutFraction => CutCount / (float)_tufts.Length;

    /// <summary>Half the field's width: tufts stand within ±HalfExtent on x and z.</summary>
    public static float HalfExtent => (Side - 1) * Spacing * 0.5f;

    /// <summary>Plants the tufts in bands of the five kinds, each tuft a little taller or shorter than the last.</summary>
    public void Plant(ParticleSystem burst)
    {
        _burst = burst;
        var materials = new Material[ShowcasePalette.Grass.Length];
        for (var k = 0; k < materials.Length; k++) materials[k] = new Material(ShowcasePalette.Grass[k]) { Name = $"Grass {k}" };
        for (var ix = 0; ix < Side; ix++)
        {
            for (var iz = 0; iz < Side; iz++)
            {
                var i = ix * Side + iz;
                // A patchwork of square plots, the kinds running diagonally, so every view holds all five.
                var kind = (byte)((ix / PlotSide + 2 * (iz / PlotSide)) % materials.Length);
                var height = TuftHeight * GameRandom.Range(0.8f, 1.2f);
                var tuft = MeshRenderer.Create("Tuft", Transform, Mesh.Box, materials[kind],
                    new Vector3(ix * Spacing - HalfExtent, height * 0.5f, iz * Spacing - HalfExtent), new Vector3(0.24f, height, 0.24f)).Transform;
                tuft.LocalRotation = Rotation.Euler(0f, GameRandom.Range(0f, 90f), 0f);
                _tufts[i] = tuft;
                _kinds[i] = kind;
            }
        }
    }

    /// <summary>Cuts every standing tuft within <paramref name="radius"/> of a point; returns how many fell.</summary>
    public int CutAround(Vector3 point, float radius)
    {
        var local = point - Transform.Position;
        var x0 = Math.Max(0, (int)MathF.Floor((local.X - radius + HalfExtent) / Spacing));
        var x1 = Math.Min(Side - 1, (int)MathF.Ceiling((local.X + radius + HalfExtent) / Spacing));
        var z0 = Math.Max(0, (int)MathF.Floor((local.Z - radius + HalfExtent) / Spacing));
        var z1 = Math.Min(Side - 1, (int)MathF.Ceiling((local.Z + radius + HalfExtent) / Spacing));
        var cut = 0;
        for (var ix = x0; ix <= x1; ix++)
        {
            for (var iz = z0; iz <= z1; iz++)
            {
                var i = ix * Side + iz;
                if (_cut[i]) continue;
                var t = _tufts[i];
                var p = t.LocalPosition;
                var dx = p.X - local.X;
                var dz = p.Z - local.Z;
                if (dx * dx + dz * dz > radius * radius) continue;
                _cut[i] = true;
                cut++;
                t.LocalPosition = p with { Y = StubHeight * 0.5f };
                t.LocalScale = t.LocalScale with { Y = StubHeight };
                if (_burst is not null)
                {
                    _burst.Transform.Position = t.Position + new Vector3(0f, 0.3f, 0f);
                    _burst.StartColor = ShowcasePalette.Grass[_kinds[i]];
                    _burst.Emit(5);
                }
            }
        }
        CutCount += cut;
        return cut;
    }
}
