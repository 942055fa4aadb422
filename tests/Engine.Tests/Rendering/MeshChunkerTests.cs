using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public class MeshChunkerTests
{
    // A street of blocks spread over several grid squares, each block its own colour so triangles can be told apart.
    static StaticMesh Street(int blocks, float spacing)
    {
        var b = new StaticMeshBuilder();
        for (int i = 0; i < blocks; i++)
            b.AddBlock(new Vector3(i * spacing - 24f, 2f, 8f + (i % 3) * spacing), new Vector3(3, 4, 3), i * 7f, new Color(i / (float)blocks, 0.5f, 0.5f));
        return b.Build();
    }

    static (Vector3, Vector3, Vector3, Color) Triangle(Vector3[] v, Color[] c, int a, int b, int d) => (v[a], v[b], v[d], c[a]);

    [Theory]
    [InlineData(1, 4f)]      // one block: one chunk
    [InlineData(40, 5f)]     // a street over many squares
    [InlineData(4000, 0.5f)] // crowded squares: more vertices than 16-bit indices reach in one
    public void EveryTriangleLandsInExactlyOneChunkInsideItsBoundsWithTheSameWinding(int blocks, float spacing)
    {
        var mesh = Street(blocks, spacing);
        var chunks = MeshChunker.Split(mesh);
        var expected = new List<(Vector3, Vector3, Vector3, Color)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            expected.Add(Triangle(mesh.Vertices, mesh.Colors, mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]));
        var found = new List<(Vector3, Vector3, Vector3, Color)>();
        foreach (var chunk in chunks)
        {
            Assert.InRange(chunk.Vertices.Length, 1, MeshChunker.MaxVertices);
            for (int t = 0; t < chunk.Indices.Length; t += 3)
            {
                var tri = Triangle(chunk.Vertices, chunk.Colors, chunk.Indices[t], chunk.Indices[t + 1], chunk.Indices[t + 2]);
                foreach (var p in new[] { tri.Item1, tri.Item2, tri.Item3 })
                    Assert.True(p.X >= chunk.BoundsMin.X && p.Y >= chunk.BoundsMin.Y && p.Z >= chunk.BoundsMin.Z
                        && p.X <= chunk.BoundsMax.X && p.Y <= chunk.BoundsMax.Y && p.Z <= chunk.BoundsMax.Z);
                found.Add(tri);
            }
        }
        Assert.Equal(expected.Count, found.Count);
        Assert.Equal(expected.OrderBy(Key), found.OrderBy(Key));
        if (blocks == 1) Assert.Single(chunks);
        else Assert.True(chunks.Length > 1);
    }

    static string Key((Vector3 a, Vector3 b, Vector3 c, Color col) t) => $"{t.a}{t.b}{t.c}{t.col.R}";

    [Fact]
    public void ChunksStayWithinTheirGridSquare()
    {
        var chunks = MeshChunker.Split(Street(40, 5f));
        // Blocks are 3 m across and never straddle far: a chunk spans at most its square plus one block.
        foreach (var c in chunks)
        {
            Assert.True(c.BoundsMax.X - c.BoundsMin.X <= MeshChunker.CellSize + 4.5f, $"{c.BoundsMin}..{c.BoundsMax}");
            Assert.True(c.BoundsMax.Z - c.BoundsMin.Z <= MeshChunker.CellSize + 4.5f, $"{c.BoundsMin}..{c.BoundsMax}");
        }
    }
}
