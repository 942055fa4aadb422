using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Kit;

/// <summary>Moves its object back and forth between where it starts and an offset from there, easing in and out and
/// waiting at each end. It moves in physics steps, so a kinematic body on it carries what stands on it.</summary>
public sealed class MovingPlatform : Behaviour
{
    /// <summary>The far end, from the start, in world axes.</summary>
    public Vector3 Offset = new(0f, 3f, 0f);
    /// <summary>Metres per second along the way.</summary>
    public float Speed = 1.5f;
    /// <summary>Seconds spent at each end.</summary>
    public float Pause = 1.5f;

    Vector3 _start;
    float _along;
    float _direction = 1f;
    float _wait;

    /// <summary>Where along the way it is: 0 at the start, 1 at the far end.</summary>
    public float Along => _along;

    protected internal override void OnStart()
    {
        _start = Transform.Position;
        _wait = Pause;
    }

    protected internal override void OnPhysicsStep()
    {
        float dt = Runtime.Time.DeltaTime;
        if (_wait > 0f) { _wait -= dt; return; }
        float length = Offset.Length();
        if (!(length > 0f) || !(Speed > 0f)) return;
        _along += _direction * Speed * dt / length;
        if (_along >= 1f || _along <= 0f)
        {
            _along = System.Math.Clamp(_along, 0f, 1f);
            _direction = -_direction;
            _wait = Pause;
        }
        float eased = _along * _along * (3f - 2f * _along);
        Transform.Position = _start + Offset * eased;
    }
}
