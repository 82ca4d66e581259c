using System.Numerics;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+Z forward), OpenGL's right-handed. S = diag(1, 1, −1) maps one to the
/// other: positions and normals get z negated at upload, world matrices become S·W·S, the camera S·View. The
/// picture is not mirrored, so engine front faces (clockwise) are stored (a, c, b) to be counter-clockwise in GL.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>S·W·S for row-vector matrices: the entries mixing z with another axis change sign.</summary>
    public static void ToGl(ref Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
    }

    /// <summary>GL world to clip: S, then the camera's view and OpenGL-depth projection.</summary>
    public static Matrix4x4 ViewProjection(Engine.Camera camera, float aspect)
    {
        var s = Matrix4x4.CreateScale(1f, 1f, -1f);
        return s * camera.ViewMatrix * camera.ProjectionMatrix(aspect);
    }
}
