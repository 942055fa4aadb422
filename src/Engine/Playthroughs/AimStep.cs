using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Playthroughs;

/// <summary><c>aim at TARGET [offset DY]</c>: steers "Mouse X" and "Mouse Y" until the middle of the rendering camera's
/// view rests on the object (DY metres above its origin) to within a quarter of a degree, for a sight that has to
/// be on a head. Like <c>turn</c>, it watches the camera and learns which way each axis turns it.</summary>
internal sealed class AimStep(int line, string target, float lift, float timeout) : PlaythroughStep(line)
{
    const float Tolerance = 0.25f;

    Vector2 _last = new(float.NaN), _applied, _sign = Vector2.One;
    bool _xKnown, _yKnown;

    protected override StepStatus Run(PlaythroughContext context, float dt)
    {
        var camera = context.Camera;
        if (camera is null) return Elapsed >= timeout ? Fail("no camera to aim") : StepStatus.Running;
        if (context.Find(target) is not { } goal) return Elapsed >= timeout ? Fail($"no object '{target}' to aim at") : StepStatus.Running;

        var now = Angles(camera.Forward);
        var wanted = Angles(goal.Transform.Position + new Vector3(0f, lift, 0f) - camera.Position);
        if (!float.IsNaN(_last.X))
        {
            // The first clear response to a push tells which way the axis turns this camera.
            var change = new Vector2(EngineMath.DeltaAngle(_last.X, now.X), now.Y - _last.Y);
            Learn(ref _xKnown, ref _sign.X, change.X, _applied.X);
            Learn(ref _yKnown, ref _sign.Y, change.Y, _applied.Y);
        }
        _last = now;

        var error = new Vector2(EngineMath.DeltaAngle(now.X, wanted.X), wanted.Y - now.Y);
        if (MathF.Abs(error.X) <= Tolerance && MathF.Abs(error.Y) <= Tolerance) return StepStatus.Done;
        if (Elapsed >= timeout) return Fail($"the aim is still {error.X:0.#}° across and {error.Y:0.#}° up off after {timeout:0.#} s");

        _applied = new Vector2(Push(error.X), Push(error.Y));
        context.Set("Mouse X", _applied.X * _sign.X);
        context.Set("Mouse Y", _applied.Y * _sign.Y);
        return StepStatus.Running;
    }

    static void Learn(ref bool known, ref float sign, float change, float applied)
    {
        if (known || applied == 0f || MathF.Abs(change) < 0.05f) return;
        if (change * applied < 0f) sign = -sign;
        known = true;
    }

    // Gentle near the mark so a direct-drive sight does not overshoot it.
    static float Push(float error) => System.Math.Clamp(error / 6f, -1f, 1f);

    static Vector2 Angles(Vector3 direction)
    {
        var d = EngineMath.SafeNormalize(direction);
        return new Vector2(MathF.Atan2(d.X, d.Z) * EngineMath.Rad2Deg, MathF.Asin(System.Math.Clamp(d.Y, -1f, 1f)) * EngineMath.Rad2Deg);
    }
}
