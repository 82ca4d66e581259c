using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The instances of one mesh drawn with one shader kind in a frame: world matrices (row vectors, engine axes),
/// colours and one float parameter each. The arrays are reused from frame to frame and only grow.
/// </summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private Color[] _colors = new Color[16];
    private float[] _parameters = new float[16];

    internal RenderBatch(Mesh mesh, ShaderKind shader, Material? uniformMaterial, int order)
    {
        Mesh = mesh;
        Shader = shader;
        UniformMaterial = uniformMaterial;
        Order = order;
    }

    /// <summary>The mesh every instance draws.</summary>
    public Mesh Mesh { get; }

    /// <summary>The shader every instance draws with.</summary>
    public ShaderKind Shader { get; }

    /// <summary>For shaders with parameters that are not per instance (water), the material they come from.</summary>
    public Material? UniformMaterial { get; }

    /// <summary>How many instances the batch holds this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Each instance's local-to-world matrix.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, Count);

    /// <summary>Each instance's colour.</summary>
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, Count);

    /// <summary>Each instance's shader parameter.</summary>
    public ReadOnlySpan<float> Parameters => _parameters.AsSpan(0, Count);

    /// <summary>Room the arrays have now; a GPU buffer sized to it need not grow while it holds.</summary>
    public int Capacity => _matrices.Length;

    internal int Order { get; }

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 world, Color color, float parameter)
    {
        if (Count == _matrices.Length) Grow();
        _matrices[Count] = world;
        _colors[Count] = color;
        _parameters[Count] = parameter;
        Count++;
    }

    private void Grow()
    {
        var n = _matrices.Length * 2;
        Array.Resize(ref _matrices, n);
        Array.Resize(ref _colors, n);
        Array.Resize(ref _parameters, n);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Mesh.Name} × {Count} ({Shader})";
}
