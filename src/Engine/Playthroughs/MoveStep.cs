using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Playthroughs;

/// <summary><c>move to TARGET [within D] [timeout S] [running]</c>: steers "Horizontal" and "Vertical", relative to the
/// rendering camera's view, so that the player walks towards a named object until it is within D metres on the
/// ground plane. When a wall stands in the straight line and the scene has a navigation surface under the player, it
/// follows a path round it (looked at again twice a second); a player that makes no headway for a while sidesteps,
/// alternating sides.</summary>
internal sealed class MoveStep(int line, string target, float within, float timeout, bool running) : PlaythroughStep(line)
{
    const float StuckSeconds = 1f, SidestepSeconds = 0.6f, Headway = 0.15f, ReplanSeconds = 0.5f, CornerReached = 0.5f;

    readonly Vector3[] _corners = new Vector3[64];
    int _cornerCount, _nextCorner;
    float _replanIn;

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

        var from = player.Transform.Position;
        var aim = Aim(context, from, goal, dt);
        var direction = Vector3.Normalize(new Vector3(aim.X - from.X, 0f, aim.Z - from.Z));
        if (Unstick(dt)) direction = new Vector3(direction.Z, 0f, -direction.X) * _side;
        Steer(context, direction);
        if (running) context.Set("Run", 1f);
        return StepStatus.Running;
    }

    /// <summary>The goal, or while a wall blocks the straight line to it, the next corner of the walkable path round.</summary>
    Vector3 Aim(PlaythroughContext context, Vector3 from, SceneObject goal, float dt)
    {
        var to = goal.Transform.Position;
        if ((_replanIn -= dt) <= 0f)
        {
            _replanIn = ReplanSeconds;
            _cornerCount = _nextCorner = 0;
            if (context.Runtime.FindSystem<NavigationSystem>() is { } nav && WallBetween(context, from, to, goal))
                _cornerCount = nav.FindPath(from, to, _corners);
        }
        while (_nextCorner < _cornerCount - 1 && Planar(_corners[_nextCorner] - from) < CornerReached) _nextCorner++;
        return _nextCorner < _cornerCount && Planar(_corners[_nextCorner] - from) >= 1e-3f ? _corners[_nextCorner] : to;
    }

    /// <summary>True when a static collider stands in the straight line at knee height, other than the goal's own or
    /// one that holds the goal (a marker on a crate).</summary>
    static bool WallBetween(PlaythroughContext context, Vector3 from, Vector3 to, SceneObject goal)
    {
        if (context.Runtime.FindSystem<PhysicsWorld>() is not { } world) return false;
        var line = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = line.Length();
        if (length < 1e-3f || !world.Raycast(from + new Vector3(0f, 0.5f, 0f), line / length, out var hit, length, ignoreTriggers: true)) return false;
        if (hit.Collider is not { AttachedBody: null } wall || wall is CharacterCapsule) return false;
        for (var t = wall.Object.Transform; t is not null; t = t.Parent)
            if (t.Object == goal) return false;
        for (var t = goal.Transform; t is not null; t = t.Parent)
            if (t.Object == wall.Object) return false;
        return true;
    }

    static float Planar(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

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
