/*
 * Lets assertions accept small floating-point differences; a NaN component never matches.
 */
using System.Numerics;

namespace Swathe.Game.Tests.Interface;

/// <summary>Equality of vectors within a tolerance on every component.</summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>, IEqualityComparer<Vector2>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>
    /// Vectors within tolerance can differ in their bits, so a constant hash keeps equal ones
    /// together.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;

    public int GetHashCode(Vector2 v) => 0;
}
