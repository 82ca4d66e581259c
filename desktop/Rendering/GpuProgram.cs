using System.Numerics;
using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// One compiled look with its uniform locations; the uniforms a look lacks report −1 and are skipped. Only the
/// unlit look blends: the others are opaque, and writing their pixels without reading the ones beneath is cheaper.
/// </summary>
internal sealed class GpuProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly bool _blends;
    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _waterSpeed;
    private readonly int _time;
    private readonly int _stripes;

    /// <summary>One program for every shader kind, indexed by the kind: a renderer draws a batch with <c>programs[(int)batch.Shader]</c>.</summary>
    public static GpuProgram[] OnePerKind() => [.. Enum.GetValues<ShaderKind>().Select(k => new GpuProgram(k))];

    public GpuProgram(ShaderKind kind)
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Fragment(kind));
        _blends = kind == ShaderKind.Unlit;
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("A scene shader failed to compile; see the log above.");
        _viewProjection = Raylib.GetShaderLocation(_shader, "u_viewProjection");
        _lightDirection = Raylib.GetShaderLocation(_shader, "u_lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "u_lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "u_ambient");
        _waterSpeed = Raylib.GetShaderLocation(_shader, "u_waterSpeed");
        _time = Raylib.GetShaderLocation(_shader, "u_time");
        _stripes = Raylib.GetShaderLocation(_shader, "u_stripes");
    }

    public uint Id => _shader.Id;

    /// <summary>Makes this the program in use, blending switched on or off to suit it.</summary>
    public void Use()
    {
        Rlgl.EnableShader(_shader.Id);
        if (_blends) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Per-frame uniforms; the program must be in use.</summary>
    public void SetFrame(in Matrix4x4 viewProjection, in FrameLight light, float time)
    {
        // raylib reads matrices column-major: our row-vector matrix goes transposed.
        if (_viewProjection >= 0) Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        Set(_lightDirection, light.Direction);
        Set(_lightColor, light.Color);
        Set(_ambient, light.Ambient);
        SetFloat(_time, time);
        SetFloat(_stripes, 8f);
    }

    /// <summary>Per-batch uniforms from the batch's material (water).</summary>
    public void SetMaterial(Engine.Material? material)
    {
        if (_waterSpeed < 0 || material is null) return;
        var v = material.GetVector(Engine.Material.WaterSpeed);
        unsafe { Rlgl.SetUniform(_waterSpeed, &v, (int)ShaderUniformDataType.Vec4, 1); }
    }

    private static unsafe void Set(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static unsafe void SetFloat(int location, float v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
