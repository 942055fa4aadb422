/*
 * Checks what a renderer asks of the scene: which renderers, camera and lighting are current, and
 * whether a point, sphere or layer is in view. The scene tests change objects and read RenderWorld
 * again to see that it follows. The view tests build a CameraView directly from a pose and lens,
 * so they need no runtime.
 */
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void ListsOnlyWhatIsActiveAndEnabled()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var a = new SceneObject("A").Add<MeshRenderer>();
        var parent = new SceneObject("Parent");
        var b = new SceneObject("B", parent.Transform).Add<MeshRenderer>();
        var world = rt.System<RenderWorld>();
        Assert.Equal([a, b], world.Renderers);

        // A is switched off by its own flag and B only through its parent, so both ways of hiding
        // a renderer are covered.
        parent.SetActive(false);
        a.Enabled = false;
        Assert.Empty(world.Renderers);

        parent.SetActive(true);
        a.Object.Destroy();
        rt.Frames(1);
        Assert.Equal([b], world.Renderers);

        rt.Scenes.CreateEmpty("Next");
        Assert.Empty(world.Renderers);
    }

    [Fact]
    public void MainCameraIsTheDeepestAndLightingFallsBackToDusk()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var world = rt.System<RenderWorld>();
        Assert.Null(world.MainCamera);
        // With no SceneLighting in the scene, the world must still supply one, with the same fog
        // end as a newly made instance.
        Assert.Equal(new SceneLighting().FogEnd, world.Lighting.FogEnd);

        var first = new SceneObject("First").Add<Camera>();
        var deep = new SceneObject("Deep").Add<Camera>();
        deep.Depth = 2;
        var tie = new SceneObject("Tie").Add<Camera>();
        tie.Depth = 2;
        // Two cameras share depth 2, and the one made first wins the tie. Switching off the
        // leaders one by one then hands over to Tie and at last to First, which kept its default
        // depth.
        Assert.Same(deep, world.MainCamera);
        deep.Enabled = false;
        Assert.Same(tie, world.MainCamera);
        tie.Object.SetActive(false);
        Assert.Same(first, world.MainCamera);

        var lighting = new SceneObject("Lighting").Add<SceneLighting>();
        Assert.Same(lighting, world.Lighting);
    }

    /// <summary>
    /// Layer 11 is cut at 35, layer 0 has no distance set and uses the far clip of 400, and layer 3
    /// asks for 800 but is held to 400, so 500 is not drawn.
    /// </summary>
    [Theory]
    [InlineData(11, 34.9f, true)]
    [InlineData(11, 35.1f, false)]
    [InlineData(0, 399f, true)]
    [InlineData(0, 401f, false)]
    [InlineData(3, 500f, false)]   // a cull distance beyond the far clip still stops at the far clip
    public void PerLayerCullDistances(int layer, float distance, bool drawn)
    {
        using var rt = new Runtime();
        var cam = new SceneObject("Cam").Add<Camera>();
        cam.FarClip = 400f;
        cam.LayerCullDistances[11] = 35f;
        cam.LayerCullDistances[3] = 800f;
        Assert.Equal(drawn, cam.IsWithinCullDistance(layer, distance));
    }

    // Content may give the distances as a plain list covering only the first layers; the others use the far clip.
    [Fact]
    public void AShortCullListLeavesTheOtherLayersAtTheFarClip()
    {
        using var rt = new Runtime();
        var cam = new SceneObject("Cam").Add<Camera>();
        cam.FarClip = 400f;
        cam.LayerCullDistances = [0f, 20f];
        Assert.False(cam.IsWithinCullDistance(1, 25f));
        // The list has two entries, so layer 11 lies past its end and must not cause an index
        // error.
        Assert.True(cam.IsWithinCullDistance(11, 399f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 5f, "right")]    // looking along +Z, +X is on the right
    [InlineData(0f, -1f, 0f, 5f, "left")]
    [InlineData(0f, 0f, 1f, 5f, "top")]
    [InlineData(90f, 5f, 0f, -1f, "right")]  // yawed right to look along +X, -Z is on the right
    [InlineData(90f, 5f, 0f, 1f, "left")]
    public void ViewportPlacesPointsOnTheRightSide(float yaw, float x, float y, float z, string side)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), 60f, 0.3f, 100f);
        // Viewport x grows to the right and y grows downwards, both from 0 to 1 with 0.5 at the
        // centre, which is why "top" below means a y under 0.5.
        var p = view.WorldToViewport(new Vector3(x, y, z), 16f / 9f);
        Assert.True(p.Z > 0f);
        switch (side)
        {
            case "right": Assert.True(p.X > 0.5f, $"x {p.X}"); break;
            case "left": Assert.True(p.X < 0.5f, $"x {p.X}"); break;
            case "top": Assert.True(p.Y < 0.5f, $"y {p.Y}"); break;
        }
    }

    [Fact]
    public void ViewportEdgeMatchesTheFieldOfView()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 90f, 0.3f, 100f);
        var top = view.WorldToViewport(new Vector3(0f, 10f, 10f), 2f);
        var side = view.WorldToViewport(new Vector3(20f, 0f, 10f), 2f);
        // A 90 degree vertical field has a half height of 10 * tan 45 = 10 at depth 10, so y = 10
        // lands on the top edge. The aspect of 2 doubles the half width to 20, so x = 20 lands on
        // the right edge.
        Assert.Equal(0f, top.Y, 4);
        Assert.Equal(1f, side.X, 4);
    }

    /// <summary>
    /// The side planes lean at 45 degrees, so a centre at x = 12, z = 10 is (12 - 10) / 1.414,
    /// about 1.41, outside the right plane and a radius of 1 can't reach it. At x = 10.9 the gap is
    /// about 0.64, so the sphere is seen. The one centred at z = -0.1 reaches to 0.4, past the near
    /// plane at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -2f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, -0.1f, 0.5f, true)]    // centred behind, but reaching past the near plane
    [InlineData(0f, 0f, 120f, 5f, false)]      // past the far clip
    [InlineData(12f, 0f, 10f, 1f, false)]      // right of a 90-degree-wide view at 10 m
    [InlineData(10.9f, 0f, 10f, 1f, true)]     // just inside the right edge thanks to its radius
    [InlineData(0f, 11f, 10f, 0.5f, false)]    // above
    public void FrustumSeesSpheresThatReachIntoIt(float x, float y, float z, float radius, bool seen)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 90f, 0.3f, 100f);
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius, 1f));
    }

    [Fact]
    public void BoundsFollowScaleAndLevelMeshes()
    {
        using var rt = new Runtime();
        var box = new SceneObject("Box").Add<MeshRenderer>();
        box.Transform.Position = new Vector3(1, 2, 3);
        box.Transform.LocalScale = new Vector3(1, 4, 1);
        box.GetWorldBounds(out var c, out float r);
        Assert.Equal(new Vector3(1, 2, 3), c);
        // Half the diagonal of a unit cube is about 0.866, multiplied by the largest scale axis,
        // 4. A sphere has one radius, so the longest axis must decide it.
        Assert.Equal(4f * 0.8661f, r, 3);

        box.StaticMesh = new StaticMeshBuilder().AddBlock(new Vector3(10, 0, 0), new Vector3(2, 2, 2), 0f, Color.White).Build();
        box.Transform.LocalScale = Vector3.One;
        box.GetWorldBounds(out c, out r);
        // The level mesh brings its own bounds: its centre at x = 10 is added to the object's
        // position, and half the diagonal of a 2 m cube is the square root of 3.
        Assert.Equal(new Vector3(11, 2, 3), c);
        Assert.Equal(MathF.Sqrt(3f), r, 3);
    }
}
