using System.Numerics;
using Swathe.Engine;

/// <summary>Small helpers for building scenery from the engine's unit meshes (each 1 unit across, centred).</summary>
public static class Shapes
{
    // Materials can be changed by the game (colours, shader values), so each world keeps its own.
    private static readonly WorldLocal<Dictionary<(Color, ShaderKind), Material>> Shared = new(() => []);

    /// <summary>
    /// One material per colour and shader, shared by every renderer of the world that asks for it (draws batch by
    /// material).
    /// </summary>
    public static Material Mat(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        var shared = Shared.Get();
        if (!shared.TryGetValue((color, shader), out var m))
        {
            m = new Material(color, shader);
            shared[(color, shader)] = m;
        }
        return m;
    }

    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Vector3? euler = null, bool shadow = false)
    {
        var r = MeshRenderer.Create(name, parent, mesh, Mat(color), position, scale);
        if (euler is { } e) r.Transform.LocalRotation = Rotation.Euler(e);
        r.CastsBlobShadow = shadow;
        return r;
    }

    public static MeshRenderer Box(Transform parent, string name, Color color, Vector3 position, Vector3 scale, Vector3? euler = null) =>
        Part(parent, name, Mesh.Box, color, position, scale, euler);

    public static MeshRenderer Cylinder(Transform parent, string name, Color color, Vector3 position, Vector3 scale, Vector3? euler = null) =>
        Part(parent, name, Mesh.Cylinder, color, position, scale, euler);

    public static MeshRenderer Sphere(Transform parent, string name, Color color, Vector3 position, Vector3 scale) =>
        Part(parent, name, Mesh.Sphere, color, position, scale);

    public static MeshRenderer Cone(Transform parent, string name, Color color, Vector3 position, Vector3 scale, Vector3? euler = null) =>
        Part(parent, name, Mesh.Cone, color, position, scale, euler);

    /// <summary>A flat coloured ring on the ground that shows the player where to drive.</summary>
    public static MeshRenderer Ring(Transform parent, string name, Color color, Vector3 position, float diameter)
    {
        var r = Part(parent, name, Mesh.Cylinder, color.WithAlpha(0.8f), position + new Vector3(0, 0.02f, 0), new Vector3(diameter, 0.02f, diameter));
        r.SharedMaterial = Mat(color.WithAlpha(0.8f), ShaderKind.Unlit);
        return r;
    }
}
