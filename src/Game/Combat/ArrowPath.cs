using System.Numerics;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>The flight of a loosed arrow under gravity, as the physics steps it: the launch direction that carries it
/// from the bow to an aimed point (so it strikes where the cross-hair shows, near or far), and what it will strike
/// first on the way.</summary>
public static class ArrowPath
{
    const int Passes = 6;                 // launch corrections; each leaves a fraction of the miss before it
    const float SampleSeconds = 0.04f;    // length of one straight piece of the predicted flight
    const float LongestFlight = 2.5f;     // an arrow is removed after this long

    /// <summary>The unit direction to launch at a speed so that the arrow's path (gravity's pull down, stepped every
    /// physics step) passes through the target; straight at it when gravity is off or the target is out of reach.</summary>
    public static Vector3 LaunchDirection(Vector3 from, Vector3 target, float speed, float gravity, float step)
    {
        var straight = EngineMath.SafeNormalize(target - from);
        if (straight == Vector3.Zero || !(speed > 0f) || !(gravity > 0f)) return straight;
        var aim = target;
        for (int i = 0; i < Passes; i++)
        {
            var direction = EngineMath.SafeNormalize(aim - from);
            var velocity = direction * speed;
            var level = new Vector2(target.X - from.X, target.Z - from.Z);
            float across = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
            if (across < 1e-3f) return straight;
            float t = level.Length() / across;
            if (t > LongestFlight) return straight;
            float height = from.Y + velocity.Y * t - Drop(t, gravity, step);
            aim.Y += target.Y - height;
        }
        return EngineMath.SafeNormalize(aim - from);
    }

    /// <summary>The first solid collider on the layers the arrow's path from a point at a velocity meets, within the
    /// arrow's lifetime; false when it meets nothing.</summary>
    public static bool FirstHit(Vector3 from, Vector3 velocity, float gravity, float step, int layers, out RayHit hit)
    {
        var previous = from;
        for (float t = SampleSeconds; t <= LongestFlight; t += SampleSeconds)
        {
            var here = from + velocity * t - new Vector3(0f, Drop(t, gravity, step), 0f);
            var piece = here - previous;
            float length = piece.Length();
            if (length > 1e-5f && PhysicsQuery.Raycast(previous, piece / length, out hit, length, layers, ignoreTriggers: true))
                return true;
            previous = here;
        }
        hit = default;
        return false;
    }

    // How far gravity has pulled the arrow down after t seconds: the velocity changes at each step before it moves
    // the body, which adds half a step's worth to the smooth curve's fall.
    static float Drop(float t, float gravity, float step) => 0.5f * gravity * t * (t + step);
}
