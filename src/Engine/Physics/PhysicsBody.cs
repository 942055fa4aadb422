using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Dynamics;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Physics;

/// <summary>Makes an object move with the simulation (dynamic) or with its transform or velocity (kinematic). The
/// colliders on the same object are its shapes. Fields may change at run time; the next physics step applies them.</summary>
public sealed class PhysicsBody : Behaviour
{
    /// <summary>Mass in kilograms.</summary>
    [ContentRange(0, PhysicsLimits.MaxMass)] public float Mass = 1f;

    /// <summary>Whether the world's gravity accelerates the body.</summary>
    public bool UseGravity = true;

    /// <summary>A kinematic body is not moved by forces or contacts; content moves its transform or sets its velocity.</summary>
    public bool IsKinematic;

    /// <summary>World axes along or about which the body may not move.</summary>
    public FrozenAxes Frozen;

    /// <summary>Fraction of linear velocity removed per step, 0 to 1.</summary>
    public float LinearDamping;

    /// <summary>Fraction of angular velocity removed per step, 0 to 1.</summary>
    public float AngularDamping = 0.05f;

    internal RigidBody? JBody;
    internal MeshCollider? Mesh;   // triangles carry no collider of their own
    internal PhysicsWorld? World;
    internal int Index = -1;
    internal int SyncedVersion;
    internal Vector3 ForceSum, AccelerationSum, VelocityChangeSum;
    internal float AppliedMass;
    internal bool AppliedKinematic;
    internal (float, float) AppliedDamping = (-1f, -1f);
    internal FrozenAxes AppliedFrozen = (FrozenAxes)(-1);
    internal bool DrivenByTransform;
    internal bool ShapesChecked;
    internal Vector3 KinematicVelocity, KinematicAngular;
    internal Vector3 StepFromPosition;
    internal Quaternion StepFromRotation = Quaternion.Identity;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => JBody is null ? KinematicVelocity : JBody.Velocity.ToV();
        set
        {
            KinematicVelocity = value;
            if (JBody is not null && JBody.MotionType != MotionType.Static) JBody.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is null ? KinematicAngular : JBody.AngularVelocity.ToV();
        set
        {
            KinematicAngular = value;
            if (JBody is not null && JBody.MotionType != MotionType.Static) JBody.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>True when the simulation has put the body to sleep.</summary>
    public bool IsSleeping => JBody is not null && !JBody.IsActive;

    /// <summary>Adds a force, impulse, acceleration or velocity change, applied at the next physics step.</summary>
    public void AddForce(Vector3 value, ForceKind kind = ForceKind.Force)
    {
        switch (kind)
        {
            case ForceKind.Force: ForceSum += value; break;
            case ForceKind.Acceleration: AccelerationSum += value; break;
            case ForceKind.Impulse: VelocityChangeSum += value / SafeMass; break;
            default: VelocityChangeSum += value; break;
        }
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => JBody?.SetActivationState(true);

    internal float SafeMass => Mass > 1e-6f ? Mass : 1e-6f;

    protected internal override void OnEnabled() => Runtime.System<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisabled() => World?.RemoveBody(this);

    protected internal override void OnDestroyed() => World?.RemoveBody(this);
}
