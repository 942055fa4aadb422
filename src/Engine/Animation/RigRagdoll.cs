using System.Numerics;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Animation;

/// <summary>Turns a spawned rig's ragdoll description into the physics world's dormant ragdoll: one body per listed
/// bone, each joined by a ball joint with the file's swing and twist limits to the nearest ancestor that has a body.</summary>
public static class RigRagdoll
{
    /// <summary>The bodies for a rig's spawned bones, parents first.</summary>
    public static List<RagdollBody> Describe(Rig rig)
    {
        var asset = rig.Asset ?? throw new InvalidOperationException($"rig on '{rig.Object.Name}' has no asset");
        var bodies = new List<RagdollBody>(asset.Ragdoll.Length);
        var order = new List<RagdollBone>(asset.Ragdoll.Length);
        foreach (var r in asset.Ragdoll)
        {
            var bone = rig.Find(r.Bone) ?? throw new InvalidOperationException($"rig '{asset.Name}' has no spawned bone '{r.Bone}'");
            var parent = asset.RagdollParent(r);
            var axis = r.Axis.LengthSquared() > 0f ? Vector3.Normalize(r.Axis) : -Vector3.UnitY;
            bodies.Add(new RagdollBody
            {
                Bone = bone,
                Parent = parent is null ? -1 : order.IndexOf(parent),
                Shape = r.Shape switch { RagdollShape.Box => BoneShape.Box, RagdollShape.Sphere => BoneShape.Sphere, _ => BoneShape.Capsule },
                Center = r.Center ?? (r.Shape == RagdollShape.Capsule ? axis * (r.Length * 0.5f) : Vector3.Zero),
                Axis = axis,
                Radius = r.Radius,
                Length = r.Length,
                Size = r.Size,
                Mass = r.Mass,
                SwingLimit = r.SwingLimit,
                TwistMin = -r.TwistLimit,
                TwistMax = r.TwistLimit,
            });
            order.Add(r);
        }
        return bodies;
    }

    /// <summary>Builds the dormant ragdoll of a spawned rig in the physics world; switch it on at death.</summary>
    public static Ragdoll Create(Rig rig)
    {
        rig.Spawn();
        return rig.Runtime.System<PhysicsWorld>().CreateRagdoll(rig.Transform, Describe(rig));
    }
}
