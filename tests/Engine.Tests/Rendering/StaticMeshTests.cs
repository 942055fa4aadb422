/*
 * Checks static meshes made in two ways: directly through the builder, and by loading shape files
 * written to temporary paths. The builder tests look at bounds, winding and the direction in which
 * ramps and stairs rise. The loading tests count triangles to separate what collides from what is
 * drawn, and require errors in a file to carry its path, line and place. Each temporary file is
 * deleted by the test that made it.
 */
using System.Numerics;
using Duskblade.Engine.Data;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public class StaticMeshTests
{
    public static TheoryData<string> Shapes => new() { "block", "ramp", "stairs" };

    /// <summary>
    /// Any name other than block or ramp builds stairs, with 5 steps. The position is the same for
    /// all, so the expected bounds below depend on the size and yaw alone.
    /// </summary>
    static StaticMesh Build(string shape, Vector3 size, float yaw) => shape switch
    {
        "block" => new StaticMeshBuilder().AddBlock(new Vector3(1, 2, 3), size, yaw, Color.White).Build(),
        "ramp" => new StaticMeshBuilder().AddRamp(new Vector3(1, 2, 3), size, yaw, Color.White).Build(),
        _ => new StaticMeshBuilder().AddStairs(new Vector3(1, 2, 3), size, 5, yaw, Color.White).Build(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFaceOutwardAndFillTheBounds(string shape)
    {
        var size = new Vector3(2, 1, 4);
        var mesh = Build(shape, size, 0f);
        // The position is the centre of the shape: (1, 2, 3) less half of (2, 1, 4) is (0, 1.5,
        // 1), and adding the half gives (2, 2.5, 5).
        Assert.True(Vector3.Distance(new Vector3(0, 1.5f, 1), mesh.BoundsMin) < 1e-5f, $"min {mesh.BoundsMin}");
        Assert.True(Vector3.Distance(new Vector3(2, 2.5f, 5), mesh.BoundsMax) < 1e-5f, $"max {mesh.BoundsMax}");
        var centroid = Vector3.Zero;
        foreach (var v in mesh.Vertices) centroid += v;
        centroid /= mesh.Vertices.Length;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            var geometric = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The winding must agree with the stored normal to within about 8 degrees, the angle
            // whose cosine is 0.99.
            Assert.True(Vector3.Dot(geometric, mesh.Normals[mesh.Indices[t]]) > 0.99f, $"{shape} triangle {t / 3}");
            // In a convex shape each face points away from the centroid. Stairs are not convex, so
            // this test does not hold for them and they rely on the normal check above.
            if (shape != "stairs") Assert.True(Vector3.Dot(geometric, (a + b + c) / 3 - centroid) > 0f, $"{shape} triangle {t / 3} faces in");
        }
    }

    [Fact]
    public void RampsAndStairsRiseTowardsTheirForwardAfterYaw()
    {
        // Yawed 90 degrees right, local +Z points along world +X: the high end is at +X.
        foreach (var mesh in new[] { Build("ramp", new Vector3(2, 1, 4), 90f), Build("stairs", new Vector3(2, 1, 4), 90f) })
        {
            float highX = float.MinValue, lowTopX = float.MaxValue;
            // The top is at 2 + 0.5 = 2.5, so 2.49 picks only the highest vertices. The length of
            // 4 now runs along x from -1 to 3: the ramp's top edge is at 3, and the last of 5
            // steps, each 0.8 long, spans 2.2 to 3.
            foreach (var v in mesh.Vertices)
                if (v.Y > 2.49f) { highX = MathF.Max(highX, v.X); lowTopX = MathF.Min(lowTopX, v.X); }
            Assert.True(highX > 2.9f && lowTopX > 1.5f, $"top spans x {lowTopX}..{highX}");
        }
    }

    [Fact]
    public void BuildingsGetRooftopDressingThatIsDrawnButNeverCollidedWith()
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, """
            shapes:
              - { shape: block, position: [0, 0.075, 0], size: [30, 0.15, 2.5], color: "#6b666b" }
              - { shape: block, position: [10, 7, 20], size: [12, 14, 9], yaw: 30, color: "#5d5a4a" }
              - { shape: block, position: [-10, 3, 1.2], size: [1.2, 1.4, 0.1], color: "#1a1a1a" }
            """);
        var mesh = StaticMesh.Load(path);
        File.Delete(path);
        // The pavement and the window are no buildings: only the tower is dressed, above its roof (14 m).
        Assert.NotNull(mesh.Decor);
        Assert.All(mesh.Decor!.Vertices, v => Assert.True(v.Y >= 14f - 1e-3f, $"{v}"));
        Assert.Equal(3 * 12, mesh.TriangleCount);   // what collides: the shapes alone
        // The chunks are what is drawn, so they must hold the shapes and the dressing together,
        // while TriangleCount leaves the dressing out.
        int drawn = mesh.Chunks.Sum(c => c.Indices.Length / 3);
        Assert.Equal(mesh.TriangleCount + mesh.Decor.TriangleCount, drawn);
        Assert.InRange(mesh.Decor.TriangleCount, 4 * 12, 5 * 12);   // four parapet walls and a vent
    }

    [Fact]
    public void LoadsAShapeFile()
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, """
            shapes:
              - { shape: block, position: [0, -0.5, 0], size: [10, 1, 10], color: "#336699" }
              - { shape: stairs, position: [0, 1, 3], size: [2, 2, 4], steps: 4, yaw: 180, color: [1, 0.5, 0] }
            """);
        var mesh = StaticMesh.Load(path);
        // One block of 12 triangles and 4 steps of 12 each make 60.
        Assert.Equal(12 + 4 * 12, mesh.TriangleCount);
        // Vertices keep the order of the file, so the first colour comes from the block and the
        // last from the stairs. That covers both the hex form and the list of numbers.
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), mesh.Colors[0]);
        Assert.Equal(new Color(1, 0.5f, 0), mesh.Colors[^1]);
        File.Delete(path);
    }

    [Theory]
    [InlineData("shapes:\n  - { shape: cube }\n", 2, "shapes[0].shape", "'cube' is not a shape")]
    [InlineData("shapes:\n  - { shape: [block] }\n", 2, "shapes[0].shape", "is not a shape")]
    [InlineData("shapes:\n  - { shape: block }\n  - { shape: block, sise: [1, 1, 1] }\n", 3, "shapes[1]", "unknown field 'sise'")]
    [InlineData("shapes:\n  - { shape: block, size: [1, 1] }\n", 2, "shapes[0].size", "list of 3 numbers")]
    [InlineData("shapes:\n  - { shape: block, color: red }\n", 2, "shapes[0].color", "#rrggbb")]
    [InlineData("walls: []\n", 1, "", "'shapes' list")]
    [InlineData("shapes: [ {\n", 2, "", "")]
    public void BadFilesNameTheFileLineAndPlace(string text, int line, string at, string message)
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, text);
        // Throws accepts this exact type only, so text that is not even well formed must also
        // surface as a ContentException.
        var e = Assert.Throws<ContentException>(() => StaticMesh.Load(path));
        // Deleted before the checks, so a failed one leaves no file behind.
        File.Delete(path);
        Assert.Equal(path, e.File);
        Assert.Equal(line, e.Line);
        Assert.Equal(at, e.PathInFile);
        Assert.Contains(message, e.Problem);
    }
}
