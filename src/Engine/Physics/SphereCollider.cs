using System.Numerics;
using Jitter2.Collision.Shapes;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Physics;

/// <summary>A sphere collider, scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local units.</summary>
    [ContentRange(0, PhysicsLimits.MaxSize)] public float Radius = 0.5f;

    float _builtRadius;

    internal override void KeepSize() { _builtRadius = Radius; }

    internal override bool SizeChanged() => Radius != _builtRadius;

    internal override RigidBodyShape BuildCore(Vector3 scale, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        return new SphereShape(MathF.Max(Radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z), 1e-4f));
    }
}
