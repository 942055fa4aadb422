/*
 * Solves for the fractions s and t along two segments where they come closest, holding both to [0,
 * 1], then measures between those points.
 */
using System.Numerics;

namespace Duskblade.Engine.Math;

/// <summary>Distances between straight line segments.</summary>
public static class Segments
{
    /// <summary>The squared distance between the closest points of segments p0–p1 and q0–q1.</summary>
    public static float DistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        Vector3 d1 = p1 - p0, d2 = q1 - q0, r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float tiny = 1e-10f;
        // a and e are squared lengths, so a segment up to 1e-5 long counts as a point, which keeps
        // them out of the divisions.
        if (a <= tiny && e <= tiny) return r.LengthSquared();
        if (a <= tiny) { s = 0f; t = EngineMath.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= tiny) { t = 0f; s = EngineMath.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments have no single closest s, so start from p0.
                s = denom > tiny ? EngineMath.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on q, so s is solved again for that end.
                if (t < 0f) { t = 0f; s = EngineMath.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = EngineMath.Clamp01((b - c) / a); }
            }
        }
        return Vector3.DistanceSquared(p0 + d1 * s, q0 + d2 * t);
    }
}
