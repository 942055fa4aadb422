using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duskblade.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger reports overlaps instead of colliding. Enabling it puts it
/// in the physics world, disabling or destroying it takes it out. Without a body on its object it is static and
/// follows its transform.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True when the collider only reports enter, stay and exit.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    internal PhysicsWorld? World;
    internal RigidBody? OwnBody;
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal int Id;
    internal int Index = -1;
    internal int TriggerIndex = -1;
    internal int SyncedVersion;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltCenter;
    internal bool BuiltTrigger;
    internal bool IsCharacter;
    internal long MovedStep = -1;
    internal Vector3 FromPosition;
    internal Quaternion FromRotation = Quaternion.Identity;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public PhysicsBody? AttachedBody => Body;

    /// <summary>True while the collider is in the physics world.</summary>
    public bool InWorld => World is not null;

    /// <summary>Rebuilds the shape now; changed size, centre or trigger fields are otherwise picked up at the next step.</summary>
    public void Refresh()
    {
        var world = World;
        if (world is null) return;
        world.Remove(this, endPairs: false);   // what overlaps it stays in
        world.Add(this);
    }

    protected internal override void OnEnabled() => Runtime.System<PhysicsWorld>().Add(this);

    protected internal override void OnDisabled() => World?.Remove(this);

    protected internal override void OnDestroyed() => World?.Remove(this);

    /// <summary>True when a field the shape was built from changed since; the world then rebuilds it.</summary>
    internal bool Stale => Center != BuiltCenter || IsTrigger != BuiltTrigger || SizeChanged();

    /// <summary>Records the size fields the shape is built from.</summary>
    internal virtual void KeepSize() { }

    internal virtual bool SizeChanged() => false;

    /// <summary>Motion of the collider's own body when no physics body carries it.</summary>
    internal virtual MotionType OwnMotion => MotionType.Static;

    /// <summary>Builds the collider's shapes in body space for the given world scale.</summary>
    internal virtual void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var core = BuildCore(scale, out var rotation);
        into.Add(new ColliderShape(this, core, (Center * scale).ToJ(), rotation));
    }

    /// <summary>The bare shape at the origin, and the rotation that places it inside the body.</summary>
    internal virtual RigidBodyShape BuildCore(Vector3 scale, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        throw new NotSupportedException(GetType().Name);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
