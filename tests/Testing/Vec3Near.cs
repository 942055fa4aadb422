/*
 * Treats two vectors as equal when their distance is at most the tolerance.
 */
using System.Numerics;

namespace Duskblade.Testing;

/// <summary>Compares vectors within a distance.</summary>
public sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// One hash for all, since near but different vectors can count as equal.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
