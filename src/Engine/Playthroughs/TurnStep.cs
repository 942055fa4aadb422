using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Playthroughs;

/// <summary><c>turn DEGREES</c> (positive to the right) and <c>turn to TARGET</c>: steers "Mouse X" until the rendering
/// camera's heading has turned that far or faces the object. It watches the camera rather than assuming a
/// sensitivity, and reverses the stick if the camera turns the other way, so a retuned camera keeps the scripts true.</summary>
internal sealed class TurnStep(int line, float degrees, string? target, float timeout) : PlaythroughStep(line)
{
    const float Tolerance = 3f, ProbeSeconds = 0.25f;

    float _turned, _lastHeading = float.NaN, _sign = 1f, _wanted, _response, _probe;
    bool _signKnown;
    float _remaining = float.NaN;

    protected override StepStatus Run(PlaythroughContext context, float dt)
    {
        var camera = context.Camera;
        if (camera is null) return Elapsed >= timeout ? Fail("no camera to turn") : StepStatus.Running;
        float heading = Heading(camera.Forward);
        if (!float.IsNaN(_lastHeading))
        {
            float change = EngineMath.DeltaAngle(_lastHeading, heading);
            _turned += change;
            _response += change * _wanted;
        }
        _lastHeading = heading;

        if (target is null) _remaining = degrees - _turned;
        else if (context.Find(target) is { } goal) _remaining = EngineMath.DeltaAngle(heading, Heading(goal.Transform.Position - camera.Position));
        else return Elapsed >= timeout ? Fail($"no object '{target}' to turn to") : StepStatus.Running;

        if (MathF.Abs(_remaining) <= Tolerance) return StepStatus.Done;
        if (Elapsed >= timeout) return Fail($"the camera is still {_remaining:0} degrees off after {timeout:0.#} s");

        // Which way this camera reads the stick is learnt once, from its first clear response: later the camera's
        // own lag behind the stick would read as turning against it.
        _probe += dt;
        if (!_signKnown && _probe >= ProbeSeconds)
        {
            if (_response < -1f) _sign = -_sign;
            _signKnown = MathF.Abs(_response) > 1f;
            _probe = _response = 0f;
        }
        _wanted = MathF.Sign(_remaining);
        context.Set("Mouse X", _wanted * _sign * MathF.Min(1f, MathF.Max(0.3f, MathF.Abs(_remaining) / 10f)));
        return StepStatus.Running;
    }

    static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * EngineMath.Rad2Deg;
}
