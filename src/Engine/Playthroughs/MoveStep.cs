using System.Numerics;

namespace Duskblade.Engine.Playthroughs;

/// <summary><c>move to TARGET [within D] [timeout S] [running]</c>: steers "Horizontal" and "Vertical", relative to the
/// rendering camera's view, so that the player walks towards a named object until it is within D metres on the
/// ground plane. A player that makes no headway for a while sidesteps, alternating sides, to get round an obstacle.</summary>
internal sealed class MoveStep(int line, string target, float within, float timeout, bool running) : PlaythroughStep(line)
{
    const float StuckSeconds = 1f, SidestepSeconds = 0.6f, Headway = 0.15f;

    float _best = float.MaxValue, _sinceHeadway, _sidestep;
    int _side = 1;
    float _distance = float.NaN;

    protected override StepStatus Run(PlaythroughContext context, float dt)
    {
        var player = context.Player;
        var goal = context.Find(target);
        if (player is not null && goal is not null)
        {
            var offset = goal.Transform.Position - player.Transform.Position;
            offset.Y = 0f;
            _distance = offset.Length();
            if (_distance <= within) return StepStatus.Done;
        }
        if (Elapsed >= timeout)
            return Fail(player is null ? "no object tagged Player to move"
                : goal is null ? $"no object '{target}' to move to"
                : $"still {_distance:0.0} m from '{target}' after {timeout:0.#} s");
        if (player is null || goal is null) return StepStatus.Running;

        var direction = Vector3.Normalize(new Vector3(goal.Transform.Position.X - player.Transform.Position.X, 0f,
            goal.Transform.Position.Z - player.Transform.Position.Z));
        if (Unstick(dt)) direction = new Vector3(direction.Z, 0f, -direction.X) * _side;
        Steer(context, direction);
        if (running) context.Set("Run", 1f);
        return StepStatus.Running;
    }

    /// <summary>True while sidestepping: after a second with no headway, for a short time, on alternating sides.</summary>
    bool Unstick(float dt)
    {
        if (_sidestep > 0f)
        {
            _sidestep -= dt;
            return true;
        }
        if (_distance < _best - Headway)
        {
            _best = _distance;
            _sinceHeadway = 0f;
            return false;
        }
        _sinceHeadway += dt;
        if (_sinceHeadway < StuckSeconds) return false;
        _sinceHeadway = 0f;
        _best = _distance;
        _sidestep = SidestepSeconds;
        _side = -_side;
        return true;
    }

    /// <summary>Sets the stick so that "up" is the camera's view across the ground, as a player holds it.</summary>
    static void Steer(PlaythroughContext context, Vector3 direction)
    {
        var forward = Vector3.UnitZ;
        if (context.Camera is { } camera)
        {
            forward = camera.Forward with { Y = 0f };
            if (forward.LengthSquared() < 1e-4f) forward = camera.Up with { Y = 0f };
            forward = forward.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(forward);
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float v = Vector3.Dot(direction, forward), h = Vector3.Dot(direction, right);
        float scale = 1f / MathF.Max(MathF.Abs(v), MathF.Abs(h));
        context.Set("Horizontal", h * scale);
        context.Set("Vertical", v * scale);
    }
}
