using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// How a surface looks: a colour, a shader kind and named shader parameters ("_RedBlade", "_WaterSpeed",
/// "_OSetOffset"). One material can be shared by many renderers (a change shows on all of them) or owned by one
/// (<see cref="MeshRenderer.Material"/> copies the shared one on first use). A parameter never set reads 0.
/// </summary>
public sealed class Material
{
    /// <summary>Saw tint towards glowing red, 0..1, on lit materials.</summary>
    public const string RedBlade = "_RedBlade";

    /// <summary>Ripple drift of water: (x, y) and (z, w) are two ripple directions with speed.</summary>
    public const string WaterSpeed = "_WaterSpeed";

    /// <summary>Scroll offset of foam stripes.</summary>
    public const string FoamOffset = "_OSetOffset";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private ShaderKind _shader;

    /// <summary>A white material for that shader.</summary>
    public Material(ShaderKind shader = ShaderKind.Lit) : this(Color.White, shader)
    {
    }

    /// <summary>A material of that colour for that shader.</summary>
    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Color = color;
        Name = shader.ToString();
        Shader = shader;
    }

    /// <summary>A copy with the same colour, shader and parameters.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        _shader = source._shader;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        InstanceParameter = source.InstanceParameter;
    }

    /// <summary>The material's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>The base colour.</summary>
    public Color Color { get; set; }

    /// <summary>The shader the material draws with.</summary>
    public ShaderKind Shader
    {
        get => _shader;
        set
        {
            _shader = value;
            AddDefaults(value);
            InstanceParameter = InstanceParameterName(value) is { } name ? GetFloat(name) : 0f;
        }
    }

    /// <summary>The value of the shader's per-instance float (read each frame by the render queue without a lookup).</summary>
    internal float InstanceParameter { get; private set; }

    /// <summary>The float parameter that travels with each instance for a shader kind, if any.</summary>
    public static string? InstanceParameterName(ShaderKind shader) => shader switch
    {
        ShaderKind.Lit => RedBlade,
        ShaderKind.Foam or ShaderKind.Shore => FoamOffset,
        _ => null,
    };

    /// <summary>Sets a named float parameter of the shader.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
        if (string.Equals(name, InstanceParameterName(_shader), StringComparison.Ordinal)) InstanceParameter = value;
    }

    /// <summary>A named float parameter, or 0 when unset.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats.TryGetValue(name, out var v) ? v : 0f;
    }

    /// <summary>Sets a named vector parameter of the shader.</summary>
    public void SetVector(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _vectors[name] = value;
    }

    /// <summary>A named vector parameter, or zero when unset.</summary>
    public Vector4 GetVector(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    }

    /// <summary>Whether the parameter was ever set on this material (as a float or a vector).</summary>
    public bool HasProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats.ContainsKey(name) || _vectors.ContainsKey(name);
    }

    /// <summary>Every shader kind exposes its parameters from the start, so a reader finds a sensible value.</summary>
    private void AddDefaults(ShaderKind shader)
    {
        switch (shader)
        {
            case ShaderKind.Lit: _floats.TryAdd(RedBlade, 0f); break;
            case ShaderKind.Water: _vectors.TryAdd(WaterSpeed, new Vector4(0.35f, 0.2f, -0.25f, 0.3f)); break;
            case ShaderKind.Foam or ShaderKind.Shore: _floats.TryAdd(FoamOffset, 0f); break;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({_shader})";
}
