using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Cameras;

/// <summary>Where an object that moves in physics steps stands between its last two steps, so that following or
/// drawing it is smooth when frames and physics steps do not line up. Read it once per frame, after the frame's
/// physics steps (a late step). A move made outside physics steps, or one longer than <see cref="SnapDistance"/>,
/// is taken at once.</summary>
public struct SteppedMotion
{
    Vector3 _before;
    Vector3 _seen;
    double _seenAt;
    bool _has;

    /// <summary>Moves further than this in one step count as a jump (a teleport, a respawn).</summary>
    public const float SnapDistance = 2f;

    /// <summary>Forgets what was seen, so the next reading is the current position.</summary>
    public void Reset() => _has = false;

    /// <summary>The share of a physics step that frame time has run past the last step, in 0..1.</summary>
    public static float Fraction(GameTime time)
    {
        float f = (float)((time.Time - time.FixedTime) / time.FixedDeltaTime);
        return f > 0f ? f < 1f ? f : 1f : 0f;
    }

    /// <summary>The smoothed position for this frame, given where the object is now.</summary>
    public Vector3 Sample(Vector3 current, GameTime time)
    {
        int steps = _has ? (int)System.Math.Round((time.FixedTime - _seenAt) / time.FixedDeltaTime) : 0;
        if (!_has || (steps == 0 && current != _seen)) _before = current;
        // Several steps in one frame: the motion of the last of them, assuming a steady pace across the frame.
        else if (steps > 0) _before = current - (current - _seen) / steps;
        _seen = current;
        _seenAt = time.FixedTime;
        _has = true;
        if (Vector3.DistanceSquared(_before, current) > SnapDistance * SnapDistance) _before = current;
        return Vector3.Lerp(_before, current, Fraction(time));
    }
}
