using System.Numerics;
using Duskblade.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>Collision geometry of the built-in unit meshes: a unit box, a 10 × 10 plane at y = 0 facing up, a sphere of
/// diameter 1, a capsule and a cylinder of radius 0.5 and height 2.</summary>
internal static class PrimitiveGeometry
{
    static readonly Vector3[] s_BoxVertices =
    [
        new(-.5f, -.5f, -.5f), new(.5f, -.5f, -.5f), new(.5f, .5f, -.5f), new(-.5f, .5f, -.5f),
        new(-.5f, -.5f, .5f), new(.5f, -.5f, .5f), new(.5f, .5f, .5f), new(-.5f, .5f, .5f),
    ];

    // Outward-facing: normal (b - a) x (c - a) points away from the centre.
    static readonly int[] s_BoxIndices =
    [
        0, 3, 2, 0, 2, 1, // -Z
        4, 5, 6, 4, 6, 7, // +Z
        0, 4, 7, 0, 7, 3, // -X
        1, 2, 6, 1, 6, 5, // +X
        3, 7, 6, 3, 6, 2, // +Y
        0, 1, 5, 0, 5, 4, // -Y
    ];

    static readonly Vector3[] s_PlaneVertices = [new(-5f, 0, -5f), new(5f, 0, -5f), new(5f, 0, 5f), new(-5f, 0, 5f)];
    static readonly int[] s_PlaneIndices = [0, 3, 2, 0, 2, 1];

    public static void Get(PrimitiveMesh mesh, out Vector3[] vertices, out int[] indices)
    {
        if (mesh == PrimitiveMesh.Plane) { vertices = s_PlaneVertices; indices = s_PlaneIndices; }
        else { vertices = s_BoxVertices; indices = s_BoxIndices; }
    }

    /// <summary>A solid shape for the round primitives, or null for none.</summary>
    public static RigidBodyShape? Solid(PrimitiveMesh mesh, Vector3 scale)
    {
        float across = Collider.MaxAbs(scale.X, scale.Z);
        return mesh switch
        {
            PrimitiveMesh.Sphere => new SphereShape(0.5f * Collider.MaxAbs(across, scale.Y)),
            PrimitiveMesh.Capsule => CapsuleCollider.Shape(0.5f * across, 2f * MathF.Abs(scale.Y)),
            PrimitiveMesh.Cylinder => new CylinderShape(2f * MathF.Abs(scale.Y), 0.5f * across),
            _ => null,
        };
    }
}
