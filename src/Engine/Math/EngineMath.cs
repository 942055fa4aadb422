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

    /// <summary>The direction of a vector, or zero for a vector too short to have one (or not a number), never NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? v / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    /// <summary>The direction of a 2D vector (a stick, a screen offset), or zero when it has none, never NaN.</summary>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? v / MathF.Sqrt(lengthSquared) : Vector2.Zero;
    }

    /// <summary>Clamps t to [0, 1].</summary>
    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>Linear interpolation with the weight clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Linear interpolation of points with the weight clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>The fraction of [a, b] at which v lies, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>t modulo length, into [0, length); 0 for a length that is not positive.</summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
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

    /// <summary>Moves a value towards a target like a critically damped spring that takes about smoothTime seconds to
    /// get there, never overshooting; velocity is the caller's state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        float omega = 2f / MathF.Max(1e-4f, smoothTime);
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>Angle between two rotations in degrees, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // atan2 of the relative rotation's halves stays precise for tiny angles, where acos of a dot near 1 does not.
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(d.W)) * Rad2Deg;
    }

    /// <summary>Angle between two directions in degrees, in [0, 180].</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // atan2 stays precise near 0 and 180 degrees, where acos of a dot near ±1 does not.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Rad2Deg;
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
        // Looking straight along up leaves no horizon: tilt the forward axis over the way a pure pitch would.
        if (r.LengthSquared() < 1e-12f) return FromToRotation(Vector3.UnitZ, f);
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

    /// <summary>The shortest rotation that turns one direction into another; a half turn for opposite directions.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        // Built from the half-way vector: 1 + dot(a, b) loses everything to rounding when the directions are nearly
        // opposite, while a + b keeps what is left of them.
        var half = a + b;
        if (half.LengthSquared() < 1e-8f)
        {
            // Opposite up to rounding (within 0.006 degrees): any axis across the direction gives the half turn.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, half);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, Vector3.Dot(a, half)));
    }

    /// <summary>Rotation of euler angles in degrees: Z (roll) first, then X (pitch), then Y (yaw).</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>Rotation of euler angles in degrees.</summary>
    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees, each in [0, 360), of a rotation; the inverse of <see cref="FromEuler(Vector3)"/>.
    /// At pitch ±90 yaw and roll turn about the same axis, and the roll is reported as 0.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Terms of the rotation matrix of q = yaw(Y) * pitch(X) * roll(Z), in double so poles stay precise.
        double len = System.Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (len == 0) return Vector3.Zero;
        double x = q.X / len, y = q.Y / len, z = q.Z / len, w = q.W / len;
        double sinPitch = 2 * (w * x - y * z);
        double fx = 2 * (x * z + w * y), fz = 1 - 2 * (x * x + y * y);
        double cosPitch = System.Math.Sqrt(fx * fx + fz * fz);
        double pitch = System.Math.Atan2(sinPitch, cosPitch), yaw, roll;
        if (cosPitch < 1e-9)
        {
            yaw = System.Math.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            roll = 0;
        }
        else
        {
            yaw = System.Math.Atan2(fx, fz);
            roll = System.Math.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    static float Wrap360(double radians)
    {
        double d = radians * (180 / System.Math.PI);
        d -= System.Math.Floor(d / 360) * 360;
        float f = (float)d;
        return f >= 360f ? 0f : f;
    }
}
