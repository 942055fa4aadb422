using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Cameras;

/// <summary>Where an object that moves in physics steps stands between its last two steps, for drawing and following
/// it smoothly when frames and physics steps do not line up. Call <see cref="BeginStep"/> at the start of each
/// physics step (a behaviour's physics step runs before the world and the animators move anything).</summary>
public struct SteppedMotion
{
    Vector3 _before;
    bool _has;

    /// <summary>Moves further than this in one step count as a jump (a teleport, a respawn): no smoothing across them.</summary>
    public const float SnapDistance = 2f;

    /// <summary>Records the position before the step moves it.</summary>
    public void BeginStep(Vector3 position)
    {
        _before = position;
        _has = true;
    }

    /// <summary>Forgets the recorded step, so the next reading is the current position.</summary>
    public void Reset() => _has = false;

    /// <summary>The share of a physics step that frame time has run past the last step, in 0..1.</summary>
    public static float Fraction(GameTime time)
    {
        float f = (float)((time.Time - time.FixedTime) / time.FixedDeltaTime);
        return f > 0f ? f < 1f ? f : 1f : 0f;
    }

    /// <summary>The smoothed position: between the position before the last step and the current one.</summary>
    public readonly Vector3 At(Vector3 current, GameTime time)
    {
        if (!_has || Vector3.DistanceSquared(_before, current) > SnapDistance * SnapDistance) return current;
        return Vector3.Lerp(_before, current, Fraction(time));
    }
}
