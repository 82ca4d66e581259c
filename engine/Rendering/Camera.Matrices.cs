using System.Numerics;

namespace Swathe.Engine;

public sealed partial class Camera
{
    /// <summary>World to camera space (row vectors): camera at the origin looking along +Z, +Y up.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space (row vectors) with OpenGL's depth range: clip w is the depth along forward, and
    /// z/w runs from −1 at Near to 1 at Far. x/w and y/w are the normalised screen coordinates, +X right, +Y up.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var t = TanHalf;
        var n = Near;
        var f = Far;
        return new Matrix4x4(
            1f / (aspect * t), 0f, 0f, 0f,
            0f, 1f / t, 0f, 0f,
            0f, 0f, (f + n) / (f - n), 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }
}
