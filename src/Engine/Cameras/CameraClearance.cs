using System.Numerics;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Cameras;

/// <summary>Keeps a camera out of the world: how far along a line from what it looks at it may stand.</summary>
public static class CameraClearance
{
    // The widest screen the reach allows for (width / height).
    const float WidestAspect = 2.4f;
    // A ball this small is a ray that still tells whether it starts inside something.
    const float ThinRay = 0.01f;

    /// <summary>Distance from a lens's eye to the far corners of its near plane: a ball of this radius round the eye
    /// clear of the world keeps the world off the screen's edges.</summary>
    public static float NearPlaneReach(float nearClip, float fieldOfView)
    {
        float tan = MathF.Tan(System.Math.Clamp(fieldOfView, 1f, 170f) * 0.5f * EngineMath.Deg2Rad);
        return MathF.Max(nearClip, 0.01f) * MathF.Sqrt(1f + tan * tan * (1f + WidestAspect * WidestAspect));
    }

    /// <summary>How far from a point (the subject's head) along a direction a camera may stand, up to a length: where a
    /// ball of the radius first meets the world. When that ball already touches something at the point (a wall beside
    /// the head) a ball of the near-plane reach finds the way out instead, and when even that one does, a thin ray:
    /// the camera then stands no further out than the ray's hit less the reach, at the point itself if need be. The
    /// length when the way is clear; −1 when the point itself is inside the world. What fades out of the way (a lamp
    /// post with <see cref="FadeWhenInTheWay"/>) is no wall. The hits buffer is the caller's, so nothing is allocated.</summary>
    public static float Distance(PhysicsWorld world, Vector3 from, Vector3 direction, float length, float radius, float nearReach,
        int layers, Span<RayHit> hits)
    {
        float d = FirstWall(world, from, radius, direction, length, layers, hits);
        if (d != 0f) return d < 0f ? length : d;
        if (nearReach < radius)
        {
            d = FirstWall(world, from, nearReach, direction, length, layers, hits);
            if (d != 0f) return d < 0f ? length : d;
        }
        d = FirstWall(world, from, ThinRay, direction, length, layers, hits);
        if (d < 0f) return length;
        return d > 0f ? MathF.Max(0f, d - nearReach) : -1f;
    }

    // Distance to the nearest thing a ball meets that does not fade aside; −1 when it meets none.
    static float FirstWall(PhysicsWorld world, Vector3 from, float radius, Vector3 direction, float length, int layers, Span<RayHit> hits)
    {
        int n = world.SphereCast(from, radius, direction, hits, length, layers, ignoreTriggers: true);
        float found = -1f;
        for (int i = 0; i < n; i++)
        {
            if (found < 0f && !FadesAside(hits[i].Collider)) found = MathF.Min(hits[i].Distance, length);
            hits[i] = default;
        }
        return found;
    }

    static bool FadesAside(Collider? collider)
    {
        for (var t = collider?.Transform; t is not null; t = t.Parent)
            if (t.Object.Get<FadeWhenInTheWay>() is not null) return true;
        return false;
    }
}
