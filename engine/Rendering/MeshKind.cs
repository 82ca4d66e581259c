namespace Swathe.Engine;

/// <summary>The built-in shapes, plus meshes made from vertex data.</summary>
public enum MeshKind
{
    /// <summary>The unit cube.</summary>
    Box,

    /// <summary>The unit cylinder.</summary>
    Cylinder,

    /// <summary>The unit sphere.</summary>
    Sphere,

    /// <summary>The unit cone.</summary>
    Cone,

    /// <summary>The unit plane.</summary>
    Plane,

    /// <summary>A mesh built in code.</summary>
    Custom,
}
