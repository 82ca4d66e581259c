using System.Numerics;

namespace Swathe.Engine;

/// <summary>Where a graphic lands on screen this frame, worked out by the draw-list walk.</summary>
internal readonly record struct DrawGeometry(Rect Rect, Vector2 Pivot, float Rotation, float PixelsPerUnit, float Alpha);
