/*
 * Checks the geometry of the tapered capsule and the soft box as built at several levels of
 * detail. Edges are compared by vertex index to prove a closed surface, and normals and triangles
 * are tested for facing outwards. Further tests measure the extents and taper and require repeated
 * builds to match exactly.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public class LoftedShapesTests
{
    public static TheoryData<PrimitiveMesh, int, int> Shapes => new()
    {
        { PrimitiveMesh.TaperedCapsule, 14, 8 },
        { PrimitiveMesh.TaperedCapsule, 7, 4 },
        { PrimitiveMesh.SoftBox, 16, 7 },
        { PrimitiveMesh.SoftBox, 8, 3 },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void EveryEdgeJoinsTwoTrianglesWoundAlikeSoTheSurfaceIsClosed(PrimitiveMesh kind, int slices, int rings)
    {
        var mesh = LoftedShapes.Build(kind, slices, rings);
        // Holds each edge as an ordered pair of indices. Neighbours wound alike run their shared
        // edge in opposite directions, so a repeated pair means a flipped or extra triangle.
        // Vertices must be shared along seams, because duplicates at the same place would leave
        // edges without a partner.
        var directed = new HashSet<(int, int)>();
        var ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
            for (int e = 0; e < 3; e++)
                Assert.True(directed.Add((ix[t + e], ix[t + (e + 1) % 3])), $"edge {ix[t + e]}-{ix[t + (e + 1) % 3]} twice the same way");
        // An edge whose reverse is missing borders a hole. Once all are paired, half the set is
        // the number of edges: a cube cut into 12 triangles has 36 pairs and 18 edges, and 8 - 18
        // + 12 = 2.
        foreach (var (a, b) in directed) Assert.Contains((b, a), directed);
        // A closed surface of genus 0: vertices − edges + faces = 2, and every vertex is used.
        Assert.Equal(2, mesh.Positions.Length - directed.Count / 2 + ix.Length / 3);
        Assert.Equal(mesh.Positions.Length, ix.Distinct().Count());
    }

    [Theory, MemberData(nameof(Shapes))]
    public void NormalsAndTrianglesFaceOutwardsAndNormalsAreUnitLength(PrimitiveMesh kind, int slices, int rings)
    {
        var mesh = LoftedShapes.Build(kind, slices, rings);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            // Both shapes are star-shaped about their axis: away from it (or up and down at the poles) is outwards.
            var outwards = new Vector3(p.X, 0, p.Z);
            // At a pole the vertex lies on the axis and the horizontal direction vanishes, so up
            // or down is used instead.
            if (outwards.Length() < 1e-4f) outwards = new Vector3(0, p.Y, 0);
            Assert.True(Vector3.Dot(n, outwards) > 0f, $"normal {n} at {p} points in");
        }
        var ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            Vector3 a = mesh.Positions[ix[t]], b = mesh.Positions[ix[t + 1]], c = mesh.Positions[ix[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so a collapsed triangle
            // fails here before its direction is tested.
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(face, mesh.Normals[ix[t]] + mesh.Normals[ix[t + 1]] + mesh.Normals[ix[t + 2]]) > 0f, $"triangle {t / 3} faces in");
        }
    }

    /// <summary>
    /// The bottom half width is the top's 0.5 times the shape's taper constant, so the expectation
    /// follows if that constant is changed.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.TaperedCapsule, 1f, 0.5f, 0.5f * LoftedShapes.LimbTaper)]
    [InlineData(PrimitiveMesh.SoftBox, 0.5f, 0.5f, 0.5f * LoftedShapes.BodyTaper)]
    public void ShapesFillTheirUnitExtentsAndNarrowTowardsTheBottom(PrimitiveMesh kind, float halfHeight, float topHalfWidth, float bottomHalfWidth)
    {
        var mesh = LoftedShapes.Build(kind, 16, 8);
        Assert.Equal(halfHeight, mesh.Positions.Max(p => p.Y), 4);
        Assert.Equal(-halfHeight, mesh.Positions.Min(p => p.Y), 4);
        Assert.InRange(mesh.Positions.Max(p => MathF.Abs(p.X)), topHalfWidth * 0.9f, topHalfWidth * 1.001f);
        // Below the middle the rings are no wider than a little above the narrow end's.
        float low = mesh.Positions.Where(p => p.Y < -halfHeight * 0.5f).Max(p => MathF.Abs(p.X));
        Assert.InRange(low, bottomHalfWidth * 0.9f, bottomHalfWidth * 1.05f);
    }

    [Fact]
    public void TheSameDetailBuildsTheSameMesh()
    {
        foreach (var kind in new[] { PrimitiveMesh.TaperedCapsule, PrimitiveMesh.SoftBox })
        {
            ShapeMesh a = LoftedShapes.Build(kind, 12, 6), b = LoftedShapes.Build(kind, 12, 6);
            // Compared element by element with no tolerance.
            Assert.Equal(a.Positions, b.Positions);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Indices, b.Indices);
        }
    }
}
