using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Navigation;

/// <summary>The runtime's navigation: the grids baked for its surfaces, path and nearest-point queries over them, and
/// the agents, which it moves each frame after the behaviours' frame steps and the physics world, before IK and the
/// render lists read where they stand.</summary>
[StepsAfter(nameof(Animation.AnimationSystem), nameof(PhysicsWorld))]
[StepsBefore(nameof(IK.IKSystem), nameof(Rendering.RenderWorld))]
public sealed class NavigationSystem : EngineSystem
{
    readonly List<NavigationSurface> _surfaces = new(4);
    readonly List<NavigationSurface> _pending = new(4);
    readonly List<NavAgent> _agents = new(64);
    readonly List<Physics.Collider> _scratch = new(256);
    readonly AgentMover _mover = new();

    /// <summary>The agents being moved.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    internal void AddSurface(NavigationSurface s)
    {
        if (!_surfaces.Contains(s)) _surfaces.Add(s);
        if (!_pending.Contains(s)) _pending.Add(s);
    }

    internal void RemoveSurface(NavigationSurface s)
    {
        _surfaces.Remove(s);
        _pending.Remove(s);
    }

    internal void AddAgent(NavAgent a) { if (!_agents.Contains(a)) _agents.Add(a); }

    internal void RemoveAgent(NavAgent a) => _agents.Remove(a);

    /// <summary>Bakes every surface enabled since the last bake.</summary>
    public void BakePending()
    {
        while (_pending.Count > 0)
        {
            var s = _pending[^1];
            _pending.RemoveAt(_pending.Count - 1);
            Bake(s);
        }
    }

    /// <summary>Bakes a surface's grid now from the static colliders in its box.</summary>
    public void Bake(NavigationSurface s)
    {
        var world = Runtime.System<PhysicsWorld>();
        _pending.Remove(s);
        if (!Bounds(s, out var min, out var max))
        {
            // Content is checked for this when it loads; colliders removed since leave the surface with no grid.
            s.Grid = null;
            s.Pathfinder = null;
            Runtime.Log.Write($"{(s.Object.Origin is { } origin ? origin + ": " : "")}navigation surface '{s.Object.Path}' has no Size and no static collider under it; agents find no path on it");
            return;
        }
        s.Grid = new NavGridBaker(world).Bake(min, max, s.CellSize, s.Shape);
        s.Pathfinder = new NavPathfinder(s.Grid);
    }

    bool Bounds(NavigationSurface s, out Vector3 min, out Vector3 max)
    {
        if (s.Size != Vector3.Zero)
        {
            var c = s.Transform.Position + s.Center;
            var half = Vector3.Abs(s.Size) * 0.5f;
            min = c - half;
            max = c + half;
            return true;
        }
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        _scratch.Clear();
        s.Object.GetAllInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.AttachedBody is not null || c.IsTrigger || c is CharacterCapsule) continue;
            foreach (var shape in c.Shapes)
            {
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToV());
                max = Vector3.Max(max, box.Max.ToV());
            }
        }
        _scratch.Clear();
        if (min.X > max.X) return false;
        max.Y += s.AgentHeight;   // a ray down each column starts above the highest top
        return true;
    }

    /// <summary>The surface whose grid covers a point, nearest in height when several do, or null.</summary>
    public NavigationSurface? SurfaceAt(Vector3 p)
    {
        BakePending();
        NavigationSurface? best = null;
        float bestGap = float.MaxValue;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            var g = _surfaces[i].Grid;
            if (g is null || !g.Covers(p)) continue;
            float gap = MathF.Abs(p.Y - g.Origin.Y);
            if (gap < bestGap) { bestGap = gap; best = _surfaces[i]; }
        }
        return best;
    }

    /// <summary>The walkable point nearest a position within a distance; false when there is none.</summary>
    public bool NearestPoint(Vector3 position, float maxDistance, out Vector3 point)
    {
        point = position;
        var s = SurfaceAt(position);
        if (s?.Grid is not { } grid) return false;
        int n = NodeNear(grid, position, maxDistance);
        if (n < 0) return false;
        point = OnNode(grid, n, position);
        return true;
    }

    /// <summary>Writes the corners of a walkable path between two points into the buffer, the end last; returns how
    /// many, 0 when either point is off the grids. An unreachable end leads as near to it as the ground allows.</summary>
    public int FindPath(Vector3 from, Vector3 to, Span<Vector3> corners) => FindPath(from, to, corners, out _);

    /// <summary>As <see cref="FindPath(Vector3, Vector3, Span{Vector3})"/>, telling whether the end itself is reached.</summary>
    public int FindPath(Vector3 from, Vector3 to, Span<Vector3> corners, out bool reached)
    {
        reached = false;
        var s = SurfaceAt(from);
        if (s?.Grid is not { } grid || s.Pathfinder is null) return 0;
        float reach = 2f * grid.Shape.Height;
        int a = NodeNear(grid, from, reach);
        if (a < 0) return 0;
        int b = NodeNear(grid, to, reach + 20f);
        if (b < 0) return 0;
        if (grid.Region[b] != grid.Region[a])
        {
            // Ground the start cannot reach (a roof, a walled yard): head for the reachable ground nearest to it
            // rather than searching the start's whole region for a way.
            int near = grid.NearestNode(to, reach + 20f, grid.Region[a]);
            if (near < 0) near = a;
            int n = s.Pathfinder.FindPath(a, near, grid.NodePosition(near), corners, out _);
            reached = false;
            return n;
        }
        return s.Pathfinder.FindPath(a, b, OnNode(grid, b, to), corners, out reached);
    }

    // The ground of the point's own column (up to the agent's height below it or a step above), else the nearest node.
    static int NodeNear(NavGrid grid, Vector3 p, float maxDistance)
    {
        int n = grid.NodeInColumn(grid.ColumnAt(p), p.Y, MathF.Min(grid.Shape.Height, maxDistance), grid.Shape.StepHeight);
        return n >= 0 ? n : grid.NearestNode(p, maxDistance);
    }

    // A point inside a node's cell keeps its x and z on the node's surface; one outside goes to the cell's middle.
    static Vector3 OnNode(NavGrid grid, int node, Vector3 p)
    {
        var centre = grid.NodePosition(node);
        if (grid.ColumnAt(p) != grid.NodeColumn[node]) return centre;
        return new Vector3(p.X, centre.Y, p.Z);
    }

    protected internal override void Frame(float dt)
    {
        BakePending();
        StepAgents(dt);
    }

    /// <summary>Plans, steers and moves every agent by one frame of the given length.</summary>
    public void StepAgents(float dt)
    {
        if (dt > 0f) _mover.Step(this, _agents, dt);
    }
}
