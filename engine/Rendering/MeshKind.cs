namespace Swathe.Engine;

/// <summary>The built-in shapes, plus meshes made from vertex data.</summary>
public enum MeshKind
{
    Box,
    Cylinder,
    Sphere,
    Cone,
    Plane,
    Custom,
}
