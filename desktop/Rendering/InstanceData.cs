using System.Numerics;
using System.Runtime.InteropServices;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// One instance as the GPU reads it: the world matrix (its row-vector memory is the column-major matrix GLSL
/// wants), the colour and the shader's per-instance float.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public const int Stride = 84;

    public Matrix4x4 World;
    public Vector4 Color;
    public float Parameter;
}
