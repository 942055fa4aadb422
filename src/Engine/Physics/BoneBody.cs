using Duskblade.Engine.Core;
using Jitter2.Dynamics;

namespace Duskblade.Engine.Physics;

/// <summary>The tag of a ragdoll bone's Jitter body: which ragdoll and bone it belongs to.</summary>
internal sealed class BoneBody(Ragdoll owner, Transform bone, RigidBody body)
{
    public readonly Ragdoll Owner = owner;
    public readonly Transform Bone = bone;
    public readonly RigidBody Body = body;
    public int Layer => Bone.Object.Layer;
}
