using System.Numerics;
using Jitter2.Collision.Shapes;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Physics;

/// <summary>A capsule collider along a local axis; Height is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the caps in local units.</summary>
    [ContentRange(0, PhysicsLimits.MaxSize)] public float Radius = 0.5f;

    /// <summary>Full height, caps included, in local units.</summary>
    [ContentRange(0, PhysicsLimits.MaxSize)] public float Height = 2f;

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    [ContentRange(0, 2)] public int Direction = 1;

    float _builtRadius;
    float _builtHeight;
    int _builtDirection;

    internal override void KeepSize() { _builtRadius = Radius; _builtHeight = Height; _builtDirection = Direction; }

    internal override bool SizeChanged() => Radius != _builtRadius || Height != _builtHeight || Direction != _builtDirection;

    internal override RigidBodyShape BuildCore(Vector3 scale, out Quaternion rotation)
    {
        float along = Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = Direction switch
        {
            0 => MaxAbs(scale.Y, scale.Z),
            2 => MaxAbs(scale.X, scale.Y),
            _ => MaxAbs(scale.X, scale.Z),
        };
        rotation = Direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        return Shape(Radius * across, Height * MathF.Abs(along));
    }

    /// <summary>A Jitter capsule of a radius and full height; a sphere when the height leaves no straight part.</summary>
    internal static RigidBodyShape Shape(float radius, float height)
    {
        radius = MathF.Max(radius, 1e-4f);
        float straight = height - 2 * radius;
        return straight > 1e-4f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }
}
