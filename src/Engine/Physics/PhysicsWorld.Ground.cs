using System.Numerics;

namespace Duskblade.Engine.Physics;

// How the thing a character stands on moved during the last step, so that the character rides along.
public sealed partial class PhysicsWorld
{
    internal CapsuleMover Mover => _mover ??= new CapsuleMover(_world.DynamicTree, Runtime.Layers);
    CapsuleMover? _mover;

    /// <summary>Where a point riding on a collider is carried by the collider's motion in this step, and the yaw turn.</summary>
    internal bool GroundMotion(Collider ground, Vector3 point, out Vector3 carried, out float yaw)
    {
        Vector3 fromP, toP;
        Quaternion fromQ, toQ;
        if (ground.Body is { JBody: { } jb } b)
        {
            fromP = b.StepFromPosition; fromQ = b.StepFromRotation;
            toP = jb.Position.ToV(); toQ = jb.Orientation.ToQ();
        }
        else if (ground.OwnBody is { } ob && ground.MovedStep == _step)
        {
            fromP = ground.FromPosition; fromQ = ground.FromRotation;
            toP = ob.Position.ToV(); toQ = ob.Orientation.ToQ();
        }
        else { carried = point; yaw = 0f; return false; }
        var dq = Quaternion.Normalize(toQ * Quaternion.Inverse(fromQ));
        carried = toP + Vector3.Transform(point - fromP, dq);
        var f = Vector3.Transform(Vector3.UnitZ, dq);
        yaw = MathF.Atan2(f.X, f.Z);
        return carried != point || yaw != 0f;
    }
}
