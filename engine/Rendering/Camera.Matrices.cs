using System.Numerics;

namespace Swathe.Engine;

public sealed partial class Camera
{
    /// <summary>World to camera space (row vectors): camera at the origin looking along +Z, +Y up.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space (row vectors) with OpenGL's depth range: z/w runs from −1 at Near to 1 at Far,
    /// x/w and y/w are the normalised screen coordinates, +X right, +Y up. Clip w is the depth along forward
    /// (1 when orthographic).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var n = Near;
        var f = Far;
        if (Orthographic)
        {
            var h = OrthographicSize;
            return new Matrix4x4(
                1f / (aspect * h), 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }
        var t = TanHalf;
        return new Matrix4x4(
            1f / (aspect * t), 0f, 0f, 0f,
            0f, 1f / t, 0f, 0f,
            0f, 0f, (f + n) / (f - n), 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }
}
