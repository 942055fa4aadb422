using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Duskblade.Engine.Physics;

/// <summary>Bone bodies joined by joints. Dormant (touching nothing, moved by the animation) until switched on; then
/// the bodies take the bones' current pose and velocities, fall under gravity and drive the bones.</summary>
public sealed class Ragdoll
{
    readonly PhysicsWorld _world;
    readonly BoneBody[] _bones;
    readonly float[] _mass;
    readonly Vector3[] _lastPosition;
    readonly Quaternion[] _lastRotation;
    readonly Vector3[] _priorPosition;
    readonly Quaternion[] _priorRotation;

    internal Ragdoll(PhysicsWorld world, Transform root, IReadOnlyList<RagdollBody> bones)
    {
        _world = world;
        Root = root;
        int n = bones.Count;
        _bones = new BoneBody[n];
        _mass = new float[n];
        _lastPosition = new Vector3[n];
        _lastRotation = new Quaternion[n];
        _priorPosition = new Vector3[n];
        _priorRotation = new Quaternion[n];
        for (int i = 0; i < n; i++) Build(i, bones[i]);
    }

    /// <summary>The rig root; the bones never collide with colliders below it.</summary>
    public Transform Root { get; }

    /// <summary>True while the bodies simulate.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Number of bones.</summary>
    public int BoneCount => _bones.Length;

    /// <summary>Velocity of a bone's body.</summary>
    public Vector3 BoneVelocity(int bone) => _bones[bone].Body.IsActive ? _bones[bone].Body.Velocity.ToV() : Vector3.Zero;

    /// <summary>Angular velocity of a bone's body.</summary>
    public Vector3 BoneAngularVelocity(int bone) =>
        _bones[bone].Body.IsActive ? _bones[bone].Body.AngularVelocity.ToV() : Vector3.Zero;

    /// <summary>The transform a bone body drives.</summary>
    public Transform BoneTransform(int bone) => _bones[bone].Bone;

    void Build(int i, RagdollBody d)
    {
        if (d.Bone is null) throw new ArgumentException($"Ragdoll bone {i} has no transform");
        if (d.Parent >= i) throw new ArgumentException($"Ragdoll bone {i} ('{d.Bone.Object.Name}') must come after its parent {d.Parent}");
        var jb = _world.Raw.CreateRigidBody();
        var bone = d.Bone;
        _bones[i] = new BoneBody(this, bone, jb);
        jb.Tag = _bones[i];
        jb.AddShape(new TransformedShape(ShapeOf(d), d.Center.ToJ(), AxisRotation(d.Axis).ToMatrix()), MassInertiaUpdateMode.Preserve);
        _mass[i] = MathF.Max(d.Mass, 1e-3f);
        jb.SetMassInertia(_mass[i]);
        jb.Position = bone.Position.ToJ();
        jb.Orientation = bone.Rotation.ToJ();
        jb.MotionType = MotionType.Kinematic;
        jb.Friction = 0.6f;            // limbs grip the ground instead of sliding on
        jb.Damping = (0.01f, 0.05f);   // and stop turning soon after they land
        jb.DeactivationTime = TimeSpan.FromSeconds(0.5);
        _lastPosition[i] = _priorPosition[i] = bone.Position;
        _lastRotation[i] = _priorRotation[i] = bone.Rotation;
        if (d.Parent < 0) return;
        var parent = _bones[d.Parent].Body;
        var anchor = bone.Position.ToJ();
        if (d.Joint == BoneJoint.Hinge)
        {
            var axis = Vector3.Normalize(bone.TransformDirection(d.JointAxis == Vector3.Zero ? Vector3.UnitX : d.JointAxis));
            _ = new HingeJoint(_world.Raw, parent, jb, anchor, axis.ToJ(), AngularLimit.FromDegree(d.HingeMin, d.HingeMax));
            return;
        }
        var twist = d.JointAxis != Vector3.Zero ? bone.TransformDirection(d.JointAxis) : bone.TransformVector(d.Center);
        twist = twist.LengthSquared() > 1e-10f ? Vector3.Normalize(twist) : bone.Up;
        _world.Raw.CreateConstraint<BallSocket>(parent, jb).Initialize(anchor);
        _world.Raw.CreateConstraint<ConeLimit>(parent, jb).Initialize(twist.ToJ(), AngularLimit.FromDegree(0f, d.SwingLimit));
        _world.Raw.CreateConstraint<TwistAngle>(parent, jb).Initialize(twist.ToJ(), twist.ToJ(), AngularLimit.FromDegree(d.TwistMin, d.TwistMax));
    }

    static RigidBodyShape ShapeOf(RagdollBody d) => d.Shape switch
    {
        BoneShape.Box => new BoxShape(MathF.Max(d.Size.X, 1e-3f), MathF.Max(d.Size.Y, 1e-3f), MathF.Max(d.Size.Z, 1e-3f)),
        BoneShape.Sphere => new SphereShape(MathF.Max(d.Radius, 1e-3f)),
        _ => CapsuleCollider.Shape(d.Radius, d.Length),
    };

    static Quaternion AxisRotation(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var a = Vector3.Normalize(axis);
        var cross = Vector3.Cross(Vector3.UnitY, a);
        float dot = Vector3.Dot(Vector3.UnitY, a);
        if (cross.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(cross), MathF.Acos(System.Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>Switches the simulation on (bodies take the bones' pose and motion) or off (dormant again).</summary>
    public void SetActive(bool on)
    {
        if (on == IsActive) return;
        IsActive = on;
        float dt = _world.Runtime.Time.FixedDeltaTime;
        for (int i = 0; i < _bones.Length; i++)
        {
            var jb = _bones[i].Body;
            var bone = _bones[i].Bone;
            if (on)
            {
                jb.Position = bone.Position.ToJ();
                jb.Orientation = bone.Rotation.ToJ();
                jb.MotionType = MotionType.Dynamic;
                jb.SetMassInertia(_mass[i]);
                // The bones' motion over the last step: since the last sample if the pose moved after it, else the
                // step before it.
                bool movedSince = bone.Position != _lastPosition[i] || bone.Rotation != _lastRotation[i];
                var (p0, q0) = movedSince ? (_lastPosition[i], _lastRotation[i]) : (_priorPosition[i], _priorRotation[i]);
                var (p1, q1) = movedSince ? (bone.Position, bone.Rotation) : (_lastPosition[i], _lastRotation[i]);
                jb.Velocity = Inherited((p1 - p0) / dt).ToJ();
                jb.AngularVelocity = AngularVelocity(q0, q1, dt).ToJ();
                jb.SetActivationState(true);
            }
            else
            {
                jb.MotionType = MotionType.Kinematic;
                jb.Velocity = default;
                jb.AngularVelocity = default;
            }
        }
    }

    /// <summary>Fastest bone speed a ragdoll takes from the pose, in m/s (a jog); a faster one is a jump
    /// of the pose in one step (a shove, a placement), which would fling the body across the level.</summary>
    public const float MaxInheritedSpeed = 4f;

    static Vector3 Inherited(Vector3 velocity)
    {
        float speed = velocity.Length();
        return speed > MaxInheritedSpeed ? velocity * (MaxInheritedSpeed / speed) : velocity;
    }

    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var d = to * Quaternion.Inverse(from);
        if (d.W < 0) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        return new Vector3(d.X, d.Y, d.Z) / s * (2f * MathF.Acos(MathF.Min(d.W, 1f)) / dt);
    }

    /// <summary>Takes the ragdoll's bodies out of the world.</summary>
    public void Destroy() => _world.RemoveRagdoll(this);

    internal bool Owns(Collider c) => c.Transform.IsChildOf(Root);

    internal void BeforeStep()
    {
        if (IsActive) return;
        for (int i = 0; i < _bones.Length; i++)
        {
            _priorPosition[i] = _lastPosition[i];
            _priorRotation[i] = _lastRotation[i];
            _lastPosition[i] = _bones[i].Bone.Position;
            _lastRotation[i] = _bones[i].Bone.Rotation;
        }
    }

    internal void AfterStep()
    {
        if (!IsActive) return;
        for (int i = 0; i < _bones.Length; i++)
        {
            var jb = _bones[i].Body;
            if (jb.IsActive) _bones[i].Bone.SetPositionAndRotation(jb.Position.ToV(), jb.Orientation.ToQ());
        }
    }

    internal void RemoveBodies()
    {
        foreach (var b in _bones) _world.Raw.Remove(b.Body);
    }
}
