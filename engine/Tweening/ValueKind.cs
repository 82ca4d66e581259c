namespace Swathe.Engine;

/// <summary>What a value tween drives and how it reads its start.</summary>
internal enum ValueKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    BoundFloat,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    RotateAround,
    Scale,
    PunchScale,
    Path,
    AnchorPos,
}
