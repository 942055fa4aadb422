using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>One frame of agent motion: plan what changed, steer along the path, keep clear of each other, then move.
/// Plans are spread over frames (a crowd that all changed its mind at once replans a few agents a frame, taking turns)
/// and agents look for others in their way through a grid of their neighbourhoods.</summary>
internal sealed class AgentMover
{
    const float RepathInterval = 0.1f;
    /// <summary>Paths planned in one frame at most; the agents left over go first next frame.</summary>
    internal const int PlansPerFrame = 6;
    const float CornerReach = 0.15f;
    const float Gravity = 9.81f;
    const float LookAhead = 1.0f;   // seconds ahead an agent looks for others in its way

    readonly AgentGrid _grid = new();
    int _planCursor;

    public void Step(NavigationSystem nav, List<NavAgent> agents, float dt)
    {
        double now = nav.Runtime.Time.Time;
        int n = agents.Count, plans = 0;
        if (_planCursor >= n) _planCursor = 0;
        for (int k = 0; k < n && plans < PlansPerFrame; k++)
        {
            int i = (_planCursor + k) % n;
            var a = agents[i];
            if (!a.Dirty || now - a.PlannedAt < RepathInterval) continue;
            Plan(nav, a, now);
            if (++plans == PlansPerFrame) _planCursor = i + 1;
        }
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            a.Desired = a.IsStopped ? Vector3.Zero : Steer(a);
        }
        _grid.Build(agents);
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (a.AvoidOthers && a.Desired != Vector3.Zero) Avoid(agents, i);
        }
        for (int i = 0; i < agents.Count; i++) Move(nav, agents[i], dt);
    }

    static void Plan(NavigationSystem nav, NavAgent a, double now)
    {
        a.PlannedAt = now;
        a.PlannedFor = a.Destination;
        a.Dirty = false;
        a.CornerCount = nav.FindPath(a.Transform.Position, a.Destination, a.Corners, out bool reached);
        a.CornerIndex = 0;
        a.PathReachesDestination = reached;
    }

    static Vector3 Steer(NavAgent a)
    {
        var p = a.Transform.Position;
        // The last corner is never skipped here; arrival is decided by the remaining distance
        // below.
        while (a.CornerIndex < a.CornerCount - 1 && NavAgent.Flat(a.Corners[a.CornerIndex] - p).Length() < CornerReach)
            a.CornerIndex++;
        if (!a.HasPath) return Vector3.Zero;
        float remaining = a.RemainingDistance;
        if (remaining <= MathF.Max(a.StoppingDistance, 0.02f))
        {
            // Stepping past the last corner makes HasPath false and ends the trip. With a positive
            // stopping distance the path is kept, so an agent pushed away walks back.
            if (a.CornerIndex == a.CornerCount - 1 && a.StoppingDistance <= 0f) a.CornerIndex = a.CornerCount;
            return Vector3.Zero;
        }
        var to = NavAgent.Flat(a.Corners[a.CornerIndex] - p);
        float len = to.Length();
        if (len < 1e-5f) return Vector3.Zero;
        float speed = a.Speed;
        // Highest speed that can still brake to rest in the distance left, v = √(2ad): at
        // acceleration 8 with 0.25 units left it is 2.
        if (a.AutoBraking)
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * (remaining - a.StoppingDistance)));
        return to / len * speed;
    }

    // Keeps agents apart: pushes out of any that overlap, and turns aside from those in the way ahead.
    void Avoid(List<NavAgent> agents, int index)
    {
        var a = agents[index];
        var p = a.Transform.Position;
        float speed = a.Desired.Length();
        var dir = a.Desired / speed;
        var side = new Vector3(-dir.Z, 0f, dir.X);
        var push = Vector3.Zero;
        AgentGrid.Range(p, a.Radius + _grid.MaxRadius + 0.1f + speed * LookAhead, out int x0, out int x1, out int z0, out int z1);
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
                for (int j = _grid.First(cx, cz); j >= 0; j = _grid.Next(j))
                    if (j != index) push += Push(a, agents[j], p, speed, dir, side);
        if (push == Vector3.Zero) return;
        var steered = a.Desired + push;
        float len = steered.Length();
        a.Desired = len > speed && len > 0f ? steered / len * speed : steered;
    }

    // How far another agent pushes one aside: out of an overlap, or away from a path that crosses it ahead.
    static Vector3 Push(NavAgent a, NavAgent b, Vector3 p, float speed, Vector3 dir, Vector3 side)
    {
        var d = NavAgent.Flat(b.Transform.Position - p);
        if (MathF.Abs(b.Transform.Position.Y - p.Y) > 2f) return Vector3.Zero;
        float reach = a.Radius + b.Radius + 0.1f;
        float dist = d.Length();
        if (dist > reach + speed * LookAhead) return Vector3.Zero;
        if (dist < reach)
        {
            var away = dist > 1e-4f ? -d / dist : -side;
            return away * (reach - dist) / reach * speed * 2f;
        }
        float ahead = Vector3.Dot(d, dir);
        if (ahead <= 0f) return Vector3.Zero;
        float lateral = Vector3.Dot(d, side);
        if (MathF.Abs(lateral) >= reach) return Vector3.Zero;
        // Pass on the side the other already leans away from; a moving one that heads the same way is followed.
        if (Vector3.Dot(b.Desired, dir) > speed * 0.7f) return Vector3.Zero;
        float urgency = 1f - ahead / (reach + speed * LookAhead);
        return (lateral > 0f ? -side : side) * urgency * speed;
    }

    static void Move(NavigationSystem nav, NavAgent a, float dt)
    {
        var t = a.Transform;
        var velocity = MoveTowards(NavAgent.Flat(a.Velocity), a.Desired, MathF.Max(a.Acceleration, 0f) * dt);
        if (a.UpdateRotation && velocity.LengthSquared() > 0.01f)
        {
            float target = MathF.Atan2(velocity.X, velocity.Z);
            var fwd = t.Forward;
            float current = MathF.Atan2(fwd.X, fwd.Z);
            // Wraps the difference to the short way round: from 170° to -170° is +20°, not -340°.
            float delta = MathF.IEEERemainder(target - current, 2f * MathF.PI);
            float step = a.AngularSpeed * MathF.PI / 180f * dt;
            float yaw = current + System.Math.Clamp(delta, -step, step);
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }
        var start = t.Position;
        if (a.Capsule is { IsActiveAndEnabled: true } capsule)
        {
            // On the ground a constant downward speed of 1 replaces the accumulated fall, keeping
            // the capsule pressed down.
            a.FallSpeed = capsule.IsGrounded ? 1f : a.FallSpeed + Gravity * dt;
            capsule.Move(velocity * dt - new Vector3(0f, a.FallSpeed * dt, 0f));
        }
        else if (velocity != Vector3.Zero)
        {
            var next = start + velocity * dt;
            var s = nav.SurfaceAt(next);
            // Finds a surface within step height of the current one; without it the agent stays
            // put and loses its velocity.
            int node = s?.Grid?.NodeInColumn(s.Grid.ColumnAt(next), start.Y, s.Grid.Shape.StepHeight + 0.05f) ?? -1;
            if (node >= 0) t.Position = new Vector3(next.X, s!.Grid!.NodeY[node], next.Z);
            else velocity = Vector3.Zero;
        }
        var moved = t.Position - start;
        // Capsule agents take the velocity really achieved, so one held up by an obstacle
        // accelerates again from its actual speed.
        a.Velocity = a.Capsule is null ? velocity : new Vector3(moved.X / dt, 0f, moved.Z / dt);
    }

    static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? target : current + d / len * maxStep;
    }
}
