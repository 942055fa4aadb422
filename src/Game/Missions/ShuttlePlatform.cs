using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Missions;

/// <summary>A platform that shuttles between where it starts and an offset from there, easing in and out and
/// pausing at each end, moved in physics steps so that a kinematic body on it carries what stands on it.</summary>
public sealed class ShuttlePlatform : Behaviour
{
    /// <summary>The far end, as an offset from the starting position in the parent's space.</summary>
    public Vector3 Travel = new(0f, 4f, 0f);

    /// <summary>Seconds for one leg.</summary>
    public float Duration = 3f;

    /// <summary>Seconds spent at each end before the next leg.</summary>
    public float Pause = 2f;

    /// <summary>Starts shuttling at once instead of waiting for StartMoving.</summary>
    public bool MoveOnStart;

    /// <summary>At the far end, waits past its pause while a rider is on (RiderOn / RiderOff from its deck's zone).</summary>
    public bool HoldWhileRidden;

    /// <summary>Fired each time the platform reaches the far end.</summary>
    public EventList OnArrived = new();

    /// <summary>Fired each time it is back where it started.</summary>
    public EventList OnReturned = new();

    Vector3 _home;
    float _clock;
    bool _moving;
    int _riders;

    /// <summary>True while it shuttles (moving or pausing at an end).</summary>
    public bool IsMoving => _moving;

    protected override void OnWake() => _home = Transform.LocalPosition;

    protected override void OnStart()
    {
        if (MoveOnStart) StartMoving();
    }

    /// <summary>Starts shuttling from where the cycle stands; the first leg leaves home.</summary>
    public void StartMoving() => _moving = true;

    /// <summary>Stops where it is; StartMoving goes on from there.</summary>
    public void StopMoving() => _moving = false;

    /// <summary>Someone stepped on.</summary>
    public void RiderOn() => _riders++;

    /// <summary>Someone stepped off.</summary>
    public void RiderOff() => _riders = Math.Max(0, _riders - 1);

    protected override void OnPhysicsStep()
    {
        if (!_moving) return;
        float leg = MathF.Max(Duration, 1e-3f), pause = MathF.Max(Pause, 0f), cycle = 2f * (leg + pause);
        float before = _clock;
        // Waiting at the far end for the rider to step off: the pause does not run out under them.
        if (HoldWhileRidden && _riders > 0 && before >= leg && before < leg + pause) return;
        _clock = (_clock + Runtime.Time.DeltaTime) % cycle;
        if (Crossed(before, _clock, leg)) OnArrived.Invoke();
        if (Crossed(before, _clock, 2f * leg + pause)) OnReturned.Invoke();
        Transform.LocalPosition = _home + Travel * Ease(Along(_clock, leg, pause));
    }

    // 0 at home, 1 at the far end: out, wait, back, wait.
    static float Along(float t, float leg, float pause)
    {
        if (t < leg) return t / leg;
        if (t < leg + pause) return 1f;
        if (t < 2f * leg + pause) return 1f - (t - leg - pause) / leg;
        return 0f;
    }

    static float Ease(float x) => x * x * (3f - 2f * x);

    static bool Crossed(float before, float after, float mark) =>
        after >= before ? before < mark && after >= mark : before < mark || after >= mark;
}
