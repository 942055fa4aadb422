/*
 * Carries state across each physics step: PhysicsStep calls SyncColliders, SyncBodiesIn and
 * SyncCharactersIn before the Jitter step and SyncBodiesOut after it. Transform versions settle
 * which side wins: a version that differs from the stored SyncedVersion means the transform was
 * moved from outside, so its pose goes into the simulation; otherwise the simulated pose is
 * written back. The poses held before the step are kept as well, because GroundMotion reads them
 * to carry characters.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

// Moving transforms into the simulation before a step and results back out after it.
public sealed partial class PhysicsWorld
{
    void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Refreshing takes the collider out and the swap removal puts the last one into slot
            // i, so the index steps back to visit that one too.
            if (c.Stale) { c.Refresh(); i--; continue; }   // re-added at the end of the list
            if (c.OwnBody is not { } jb || c.IsCharacter) continue;
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            if (t.LossyScale != c.BuiltScale) { c.Refresh(); i--; continue; }
            // The old pose has to be read before the body is moved below. GroundMotion uses it
            // only while MovedStep equals the current step, so a collider that has stopped carries
            // nobody.
            c.FromPosition = jb.Position.ToV();
            c.FromRotation = jb.Orientation.ToQ();
            c.MovedStep = _step;
            jb.Position = t.Position.ToJ();
            jb.Orientation = t.Rotation.ToJ();
        }
    }

    void SyncBodiesIn(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var jb = b.JBody!;
            ApplySettings(b);
            var t = b.Transform;
            if (t.Version != b.SyncedVersion)
            {
                b.SyncedVersion = t.Version;
                if (b.IsKinematic) Drive(b, jb, t.Position, t.Rotation, dt);
                else
                {
                    jb.Position = t.Position.ToJ();
                    jb.Orientation = t.Rotation.ToJ();
                }
            }
            else if (b.DrivenByTransform)
            {
                // The transform has not moved since the last step; without this reset the body
                // would coast on at the velocity Drive gave it.
                b.DrivenByTransform = false;
                jb.Velocity = b.KinematicVelocity.ToJ();
                jb.AngularVelocity = b.KinematicAngular.ToJ();
            }
            // Taken after a teleport and before the step, so GroundMotion sees the motion of the
            // step itself and not the jump.
            b.StepFromPosition = jb.Position.ToV();
            b.StepFromRotation = jb.Orientation.ToQ();
            if (!b.ShapesChecked) CheckShapes(b);
            if (!b.IsKinematic)
            {
                // Force is divided by mass and scaled by time, acceleration only scaled by time, a
                // velocity change neither: force 10 on mass 2 for 0.02 s adds 0.1.
                var dv = b.ForceSum * (dt / b.SafeMass) + b.AccelerationSum * dt + b.VelocityChangeSum;
                if (dv != Vector3.Zero) jb.Velocity = jb.Velocity + dv.ToJ();
            }
            // Cleared for kinematic bodies too, so pushes gathered meanwhile do not burst out when
            // the body turns dynamic.
            b.ForceSum = b.AccelerationSum = b.VelocityChangeSum = Vector3.Zero;
        }
    }

    // Once per body, at its first step: a dynamic body needs a collider of its own object to touch anything.
    void CheckShapes(PhysicsBody b)
    {
        b.ShapesChecked = true;
        if (b.IsKinematic || b.Object.Get<Collider>() is not null) return;
        Runtime.Log.Write($"PhysicsBody on '{b.Object.Name}' has no collider on its own object, so it collides with nothing " +
            "(colliders on child objects follow it but are not part of it)");
    }

    // A kinematic body moved by its transform gets the velocity that takes it there in one step, so that it pushes
    // what is in the way and carries what stands on it.
    static void Drive(PhysicsBody b, RigidBody jb, Vector3 position, Quaternion rotation, float dt)
    {
        b.DrivenByTransform = true;
        jb.Velocity = ((position - jb.Position.ToV()) / dt).ToJ();
        var delta = rotation * Quaternion.Inverse(jb.Orientation.ToQ());
        // A quaternion and its negative are the same rotation; a non-negative W picks the turn of
        // at most 180 degrees.
        if (delta.W < 0) delta = -delta;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        float angle = 2f * MathF.Acos(MathF.Min(delta.W, 1f));
        // A quarter turn has W and s of 0.7071 and an angle of 1.571, which at dt 0.02 gives 78.5
        // radians per second. A turn too small to have a usable axis gets no spin instead of a
        // division by almost zero.
        var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
        jb.AngularVelocity = (axis * (angle / dt)).ToJ();
    }

    void SyncBodiesOut()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var jb = b.JBody!;
            if (b.DrivenByTransform || !jb.IsActive) continue;
            b.Transform.SetPositionAndRotation(jb.Position.ToV(), jb.Orientation.ToQ());
            // Read after the write, which the next SyncBodiesIn would otherwise take for a move
            // from outside.
            b.SyncedVersion = b.Transform.Version;
        }
    }

    void SyncCharactersIn(float dt)
    {
        for (int i = 0; i < _characters.Count; i++) _characters[i].BeforeWorldStep(dt);
    }

    /// <summary>
    /// Sends only what differs from the applied copies. AddBody seeds those with mass -1, every
    /// frozen bit and the opposite kinematic flag, so that its own call sends these three.
    /// </summary>
    static void ApplySettings(PhysicsBody b)
    {
        var jb = b.JBody!;
        if (b.IsKinematic != b.AppliedKinematic)
        {
            b.AppliedKinematic = b.IsKinematic;
            jb.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (b.IsKinematic) { jb.Velocity = b.KinematicVelocity.ToJ(); jb.AngularVelocity = b.KinematicAngular.ToJ(); }
        }
        if (b.Mass != b.AppliedMass) ApplyMass(b);
        if (b.Frozen != b.AppliedFrozen)
        {
            b.AppliedFrozen = b.Frozen;
            jb.AllowedMotion = ToMotion(b.Frozen);
        }
        if (b.UseGravity != jb.AffectedByGravity) jb.AffectedByGravity = b.UseGravity;
        // Jitter refuses damping outside 0..1, which would fail the step for every body.
        var damping = (System.Math.Clamp(b.LinearDamping, 0f, 1f), System.Math.Clamp(b.AngularDamping, 0f, 1f));
        if (damping != b.AppliedDamping) { b.AppliedDamping = damping; jb.Damping = damping; }
    }

    /// <summary>
    /// Join and Remove change shapes with the mass data preserved, then call this to bring it up to
    /// date.
    /// </summary>
    static void ApplyMass(PhysicsBody b)
    {
        b.AppliedMass = b.Mass;
        var jb = b.JBody!;
        // Triangles have no volume: a body carrying a mesh (a moving deck) gets a plain inertia instead.
        foreach (var s in jb.Shapes)
            if (s is TriangleShape)
            {
                jb.SetMassInertia(JSymmetricMatrix.Identity, b.SafeMass);
                return;
            }
        jb.SetMassInertia(b.SafeMass);
    }

    /// <summary>
    /// Starts from full freedom and clears one bit per frozen axis: PositionY with RotationX leaves
    /// all but LinearY and AngularX.
    /// </summary>
    static MotionAxes ToMotion(FrozenAxes f)
    {
        var m = MotionAxes.All;
        if ((f & FrozenAxes.PositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((f & FrozenAxes.PositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((f & FrozenAxes.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((f & FrozenAxes.RotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((f & FrozenAxes.RotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((f & FrozenAxes.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
