/*
 * Exercises rays, sphere casts and overlap queries against small scenes whose distances can be
 * worked out by hand. A test builds a PhysicsFixture, places colliders, queries the fixture's
 * world and compares the result with the expected collider, distance or normal. No simulation step
 * is run here, so queries have to see colliders as soon as they are added. AddCapsule and AddMesh
 * shape the targets, while Run and Found reduce four query kinds to one count and one list, so
 * that a single test body covers them.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    public void RayReportsNearestColliderPointNormalAndDistance(string kind)
    {
        using var f = new PhysicsFixture();
        // Every shape presents a face (or pole) one unit wide at x = 4.5, facing the ray.
        var o = PhysicsFixture.Object("Target", new Vector3(5, 1, 0));
        // The target is centred at x = 5 and each shape reaches 0.5 towards the ray, which gives
        // the expected distance of 4.5 from x = 0.
        Collider c = kind switch
        {
            "box" => o.Add<BoxCollider>(),
            "sphere" => o.Add<SphereCollider>(),
            "capsule" => AddCapsule(o),
            _ => AddMesh(o),
        };
        // Its near face is at 8.5, so returning just any hit instead of the nearest would fail.
        f.Box("Far", new Vector3(9, 1, 0), Vector3.One);

        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit, 100f));
        Assert.Same(c, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(new Vector3(4.5f, 1, 0), hit.Point, new Vec3Near(0.01f));
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vec3Near(0.01f));
        // Ends 0.1 short of the face, so the length limit has to cut the hit off.
        Assert.False(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 4.4f));
    }

    static Collider AddCapsule(SceneObject o)
    {
        var c = o.Add<CapsuleCollider>();
        // Laid along X, a capsule of total height 1 has its pole 0.5 from the centre, where the
        // box has its face.
        c.Direction = 0;
        c.Height = 1;
        return c;
    }

    static Collider AddMesh(SceneObject o)
    {
        var c = o.Add<MeshCollider>();
        // Centred on the ray, which runs exactly along the diagonal the two triangles share.
        c.Vertices = [new(-.5f, -1, -1), new(-.5f, 1, -1), new(-.5f, 1, 1), new(-.5f, -1, 1)];
        c.Indices = [0, 2, 1, 0, 3, 2];   // (b - a) x (c - a) points to -X, towards the ray
        // The arrays are assigned after the component was added, so the refresh has to follow both
        // of them.
        c.Refresh();
        return c;
    }

    [Theory]
    [InlineData(PrimitiveMesh.Plane, 0f, true)]      // straight down the shared diagonal
    [InlineData(PrimitiveMesh.Plane, 4.9f, true)]
    [InlineData(PrimitiveMesh.Plane, 5.1f, false)]
    [InlineData(PrimitiveMesh.Box, 0.45f, true)]
    [InlineData(PrimitiveMesh.Box, 0.55f, false)]
    public void MeshColliderTakesTheRenderersMesh(PrimitiveMesh mesh, float x, bool hits)
    {
        using var f = new PhysicsFixture();
        // Waking is held back until the renderer has its mesh and both components are attached.
        // The collider is given no vertices, so its shape can come only from the renderer.
        f.Runtime.SuspendWake();
        var o = PhysicsFixture.Object("Ground", Vector3.Zero);
        o.Add<MeshRenderer>().Mesh = mesh;
        var c = o.Add<MeshCollider>();
        f.Runtime.ResumeWake();
        f.Runtime.WakeTree(o);
        float top = mesh == PrimitiveMesh.Box ? 0.5f : 0f;
        // x serves for both X and Z, which puts the ray on the diagonal. From a height of 2 the
        // distance is 2 to the plane and 1.5 to the top of the box.
        Assert.Equal(hits, f.World.Raycast(new Vector3(x, 2, x), -Vector3.UnitY, out var hit));
        if (!hits) return;
        Assert.Same(c, hit.Collider);
        Assert.Equal(2f - top, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Near(1e-3f));
    }

    [Fact]
    public void RayMissesAMeshFromBehind()
    {
        using var f = new PhysicsFixture();
        AddMesh(PhysicsFixture.Object("Target", new Vector3(5, 1, 0)));
        // The triangles face -X and the ray travels towards -X too, so it meets their backs, which
        // don't count as a hit.
        Assert.False(f.World.Raycast(new Vector3(10, 1, 0), -Vector3.UnitX, out _));
    }

    [Fact]
    public void RayStartingInsideAColliderHitsTheNextOne()
    {
        using var f = new PhysicsFixture();
        // Spans -1 to 1 and so holds the ray's start; the ray leaves it at x = 1 without reporting
        // it.
        f.Box("Inside", Vector3.Zero, new Vector3(2));
        var wall = f.Box("Wall", new Vector3(5, 0, 0), Vector3.One);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    public enum Query { Ray, SphereCast, OverlapSphere, OverlapBox }

    /// <summary>
    /// Runs one kind of query around the origin, puts the colliders into found and returns their
    /// number. Overlaps fill found directly; casts fill hits, which are copied over, so found needs
    /// room for as many as the cast returns.
    /// </summary>
    static int Run(PhysicsWorld w, Query q, int mask, bool ignoreTriggers, Collider[] found)
    {
        var hits = new RayHit[8];
        int n;
        switch (q)
        {
            case Query.Ray:
                n = w.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out hits[0], 20f, mask, ignoreTriggers) ? 1 : 0;
                break;
            case Query.SphereCast:
                n = w.SphereCast(new Vector3(-5, 0, 0), 0.2f, Vector3.UnitX, hits, 20f, mask, ignoreTriggers);
                break;
            case Query.OverlapSphere:
                return w.OverlapSphere(Vector3.Zero, 3f, found, mask, ignoreTriggers);
            default:
                return w.OverlapBox(Vector3.Zero, new Vector3(3, 1, 1), Quaternion.Identity, found, mask, ignoreTriggers);
        }
        for (int i = 0; i < n; i++) found[i] = hits[i].Collider!;
        return n;
    }

    [Theory]
    [InlineData(Query.Ray)]
    [InlineData(Query.SphereCast)]
    [InlineData(Query.OverlapSphere)]
    [InlineData(Query.OverlapBox)]
    public void EveryQueryHonoursTheLayerMaskAndTheTriggerFlag(Query q)
    {
        using var f = new PhysicsFixture();
        var trigger = f.Box("Trigger", new Vector3(-1, 0, 0), new Vector3(0.5f), layer: 3, trigger: true);
        var enemy = f.Box("Enemy", new Vector3(1, 0, 0), new Vector3(0.5f), layer: 11);
        var found = new Collider[8];

        Assert.Equal([trigger], Found(Run(f.World, q, 1 << 3, false, found), found));
        Assert.Empty(Found(Run(f.World, q, 1 << 3, true, found), found));
        Assert.Equal([enemy], Found(Run(f.World, q, 1 << 11, true, found), found));
        Assert.Empty(Found(Run(f.World, q, 1 << 5, false, found), found));
        // All layers: casts report the nearest (the trigger) first; overlaps report both.
        int all = Run(f.World, q, PhysicsWorld.AllLayers, false, found);
        // A ray stops at one collider even when both layers match.
        Assert.Equal(q == Query.Ray ? 1 : 2, all);
        Assert.Contains(trigger, Found(all, found));
        if (q is Query.Ray or Query.SphereCast) Assert.Same(trigger, found[0]);
    }

    /// <summary>
    /// Cuts the buffer to the latest count, since entries beyond n can be left over from an earlier
    /// run into the same array.
    /// </summary>
    static Collider[] Found(int n, Collider[] found) => found[..n];

    [Fact]
    public void BuffersSmallerThanTheHitsKeepTheFirstOnes()
    {
        using var f = new PhysicsFixture();
        var boxes = new BoxCollider[5];
        // Created from farthest to nearest, with boxes[k] at x = 2k, so creation order can't pass
        // for order by distance.
        for (int i = 0; i < 5; i++) boxes[4 - i] = f.Box($"B{4 - i}", new Vector3(8 - 2 * i, 0, 0), new Vector3(0.5f));
        var hits = new RayHit[2];
        Assert.Equal(2, f.World.SphereCast(new Vector3(-2, 0, 0), 0.3f, Vector3.UnitX, hits, 20f));
        Assert.Same(boxes[0], hits[0].Collider);
        Assert.Same(boxes[1], hits[1].Collider);
        Assert.True(hits[0].Distance < hits[1].Distance);

        var found = new Collider[3];
        // Half extents of 6 span x from -2 to 10 and take in all five boxes; the count returned is
        // limited to the 3 that fit.
        Assert.Equal(3, f.World.OverlapBox(new Vector3(4, 0, 0), new Vector3(6, 1, 1), Quaternion.Identity, found));
        Assert.Equal(3, found.Distinct().Count());
        Assert.Equal(2, f.World.OverlapSphere(new Vector3(4, 0, 0), 10f, found.AsSpan(0, 2)));
    }

    // A size worked out at run time may come to zero: the query then acts as a ray or a point.
    [Theory]
    [InlineData(Query.SphereCast)]
    [InlineData(Query.OverlapSphere)]
    [InlineData(Query.OverlapBox)]
    public void ZeroSizedQueriesActOnAPoint(Query q)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(5, 0, 0), Vector3.One);
        var found = new Collider[4];
        if (q == Query.SphereCast)
        {
            Assert.True(f.World.SphereCast(Vector3.Zero, 0f, Vector3.UnitX, out var hit, 10f));
            Assert.Same(box, hit.Collider);
            Assert.Equal(4.5f, hit.Distance, 2);
            return;
        }
        int Overlap(Vector3 at) => q == Query.OverlapSphere
            ? f.World.OverlapSphere(at, 0f, found)
            : f.World.OverlapBox(at, Vector3.Zero, Quaternion.Identity, found);
        // The box spans x from 4.5 to 5.5, so its centre is inside and the origin is not.
        Assert.Equal(1, Overlap(new Vector3(5, 0, 0)));
        Assert.Equal(0, Overlap(Vector3.Zero));
    }

    [Fact]
    public void SphereCastReportsWhatItStartsInAtDistanceZero()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Overlapped", Vector3.Zero, Vector3.One);
        var hits = new RayHit[4];
        // The box ends at x = 0.5 and the sphere reaches back to 0.6 - 0.2 = 0.4, so they overlap
        // before the cast moves.
        Assert.Equal(1, f.World.SphereCast(new Vector3(0.6f, 0, 0), 0.2f, Vector3.UnitZ, hits, 0.0001f));
        Assert.Same(box, hits[0].Collider);
        Assert.Equal(0f, hits[0].Distance);
    }

    [Fact]
    public void OverlapBoxFollowsItsOrientation()
    {
        using var f = new PhysicsFixture();
        var ahead = f.Sphere("Ahead", new Vector3(0, 0, 2.5f), 0.2f);
        var found = new Collider[4];
        Assert.Equal(0, f.World.OverlapBox(Vector3.Zero, new Vector3(3, 1, 0.5f), Quaternion.Identity, found));
        // The sphere's near side is at z = 2.3 and the unturned box reaches only 0.5. A quarter
        // turn about Y swings its half extent of 3 from X onto Z.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(1, f.World.OverlapBox(Vector3.Zero, new Vector3(3, 1, 0.5f), turned, found));
        Assert.Same(ahead, found[0]);
    }

    [Fact]
    public void RaysHitCharactersAndBodiesButNotDormantRagdolls()
    {
        using var f = new PhysicsFixture();
        var character = f.Character(new Vector3(0, 0, 5));
        var crate = f.Crate("Crate", new Vector3(3, 1, 0));
        crate.UseGravity = false;
        var bone = PhysicsFixture.Object("Bone", new Vector3(0, 1, -3)).Transform;
        // SetActive is not called, so the ragdoll stays dormant although its bone lies on the path
        // of the last ray.
        f.World.CreateRagdoll(bone, [new RagdollBody { Bone = bone, Shape = BoneShape.Sphere, Radius = 0.5f }]);
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(character, hit.Collider);
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out hit));
        Assert.Same(crate.Object, hit.Object);
        Assert.False(f.World.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void StaticFacadeUsesTheCurrentRuntime()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0, 0, 3), Vector3.One);
        // No world is passed, so the static call has to find the one of the fixture's runtime.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
    }
}
