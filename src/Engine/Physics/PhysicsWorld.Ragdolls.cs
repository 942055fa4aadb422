using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

// Ragdolls: built dormant from a description, switched on at death.
public sealed partial class PhysicsWorld
{
    /// <summary>Builds a dormant ragdoll from bone descriptions (parents first), in the bones' current pose, which
    /// becomes the rest pose the joint limits count from.</summary>
    public Ragdoll CreateRagdoll(Transform root, IReadOnlyList<RagdollBody> bones)
    {
        var r = new Ragdoll(this, root, bones);
        _ragdolls.Add(r);
        return r;
    }

    internal void RemoveRagdoll(Ragdoll r)
    {
        if (!_ragdolls.Remove(r)) return;
        r.RemoveBodies();
    }
}
