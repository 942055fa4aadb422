using Duskblade.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>Decides which shape pairs may touch: the layer collision matrix, no contacts for triggers, dormant
/// ragdoll bones touch nothing, and an awake ragdoll touches neither itself nor the colliders of its own rig.</summary>
internal sealed class LayerFilter(Layers layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var ca = Proxies.ColliderOf(proxyA);
        var cb = Proxies.ColliderOf(proxyB);
        if (ca is not null && cb is not null)
            return !ca.IsTrigger && !cb.IsTrigger && layers.Collide(ca.Object.Layer, cb.Object.Layer);
        var ba = BoneOf(proxyA);
        var bb = BoneOf(proxyB);
        if (ba is not null && !ba.Owner.IsActive || bb is not null && !bb.Owner.IsActive) return false;
        if (ba is not null && bb is not null)
            return ba.Owner != bb.Owner && layers.Collide(ba.Layer, bb.Layer);
        var bone = ba ?? bb;
        var other = ca ?? cb;
        if (bone is null || other is null) return true;
        return !other.IsTrigger && !bone.Owner.Owns(other) && layers.Collide(bone.Layer, other.Object.Layer);
    }

    static BoneBody? BoneOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: BoneBody b } ? b : null;
}
