using System.Numerics;

namespace Duskblade.Engine.Math;

/// <summary>Scalar and rotation helpers shared by the game. Angles are in degrees.</summary>
public static class EngineMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>|a − b| &lt; max(1e-6 · max(|a|, |b|), 8 · ε), ε the smallest positive float.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Moves a value towards a target by at most a step, never overshooting.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Moves a point towards a target by at most a distance, never overshooting.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    /// <summary>Clamps t to [0, 1].</summary>
    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>Linear interpolation with the weight clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Linear interpolation of points with the weight clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>The fraction of [a, b] at which v lies, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>t modulo length, into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        return r >= length ? 0f : r < 0f ? 0f : r;
    }

    /// <summary>Signed shortest difference from current to target in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Moves an angle towards a target angle by at most a step, the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        return -maxDelta < d && d < maxDelta ? target : MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>Angle between two directions in degrees, in [0, 180].</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(System.Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Signed angle from one direction to another about an axis, in degrees.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -a : a;
    }

    /// <summary>Spherical interpolation of rotations with the weight clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    /// <summary>Turns from one rotation towards another by at most an angle in degrees, never overshooting.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Rotation whose forward (+Z) is the direction and whose up is as close to the given up as possible.
    /// A zero direction gives the identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation whose forward is the direction, with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation that turns one direction into another.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 1f - 1e-7f) return Quaternion.Identity;
        if (dot < -1f + 1e-7f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Rotation of euler angles in degrees: Z (roll) first, then X (pitch), then Y (yaw).</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>Rotation of euler angles in degrees.</summary>
    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees, each in [0, 360), of a rotation; the inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix terms for q = yaw(Y) * pitch(X) * roll(Z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) > 0.9999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    static float Wrap360(float degrees) => Repeat(degrees, 360f);
}
