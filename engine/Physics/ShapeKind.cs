namespace Swathe.Engine;

/// <summary>The primitive a collider's world shape is made of.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
