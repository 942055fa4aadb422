using System.Numerics;
using Jitter2.Collision.Shapes;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Physics;

/// <summary>A box collider; Size is the full extent in local units.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents of the box in the object's local space.</summary>
    [ContentRange(0, PhysicsLimits.MaxSize)] public Vector3 Size = Vector3.One;

    Vector3 _builtSize;

    internal override void KeepSize() { _builtSize = Size; }

    internal override bool SizeChanged() => Size != _builtSize;

    internal override RigidBodyShape BuildCore(Vector3 scale, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        var s = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-4f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
