using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Navigation;

/// <summary>Marks the ground agents walk on: when it is enabled, the navigation system bakes a walkable grid from the
/// static colliders inside its box (before the agents next move, or at the first query). A zero Size takes the box
/// around the static colliders under this object.</summary>
public sealed class NavigationSurface : Behaviour, IWiringCheck
{
    /// <summary>Full extents of the baked box, centred on Center; zero fits the colliders under this object.</summary>
    [ContentRange(0, NavigationLimits.MaxSize)] public Vector3 Size;

    /// <summary>Centre of the box in this object's local space (position only; the box is not rotated).</summary>
    public Vector3 Center;

    /// <summary>Side of a grid cell in world units.</summary>
    [ContentRange(NavigationLimits.MinCellSize, 100)] public float CellSize = 0.5f;

    /// <summary>Radius of the walkers: the grid keeps this far from walls.</summary>
    public float AgentRadius = 0.4f;

    /// <summary>Height the walkers need above the ground.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>Highest step the walkers climb.</summary>
    public float StepHeight = 0.35f;

    /// <summary>Steepest slope the walkers walk, in degrees.</summary>
    [ContentRange(0, 90)] public float MaxSlope = 45f;

    /// <summary>The baked grid, or null until the bake ran.</summary>
    public NavGrid? Grid { get; internal set; }

    internal NavPathfinder? Pathfinder;

    /// <summary>The agent size this surface bakes for.</summary>
    public NavAgentShape Shape => new(AgentRadius, AgentHeight, StepHeight, MaxSlope);

    protected internal override void OnEnabled() => Runtime.System<NavigationSystem>().AddSurface(this);

    protected internal override void OnDisabled() => Runtime.FindSystem<NavigationSystem>()?.RemoveSurface(this);

    protected internal override void OnDestroyed() => Runtime.FindSystem<NavigationSystem>()?.RemoveSurface(this);

    /// <summary>Bakes the grid again now, for ground that changed.</summary>
    public void Rebake() => Runtime.System<NavigationSystem>().Bake(this);

    /// <summary>A box given in content must bake within the cell limit (a box fitted to the colliders is checked
    /// when it bakes); without a box there must be a static collider under this object to fit it to.</summary>
    public string? WiringProblem()
    {
        if (Size == Vector3.Zero)
            return HasStaticCollider() ? null : "no Size and no static collider under it (a collider on no moving body, not a trigger) to fit the walkable box to";
        double cells = System.Math.Ceiling(Size.X / CellSize) * System.Math.Ceiling(Size.Z / CellSize);
        return cells <= NavigationLimits.MaxCells ? null
            : string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"a {Size.X:0.#} x {Size.Z:0.#} m box in {CellSize} m cells needs {cells:0} cells; at most {NavigationLimits.MaxCells}");
    }

    bool HasStaticCollider()
    {
        var colliders = new List<Physics.Collider>();
        Object.GetAllInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
            if (!c.IsTrigger && c is not Physics.CharacterCapsule && c.Object.GetInAncestors<Physics.PhysicsBody>() is null) return true;
        return false;
    }
}
