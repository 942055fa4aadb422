/*
 * Checks that colliders enter, leave and follow the physics world as their components and
 * transforms change. Rays are the main probe: a hit or a miss at a chosen point tells where the
 * world holds the shape. Enabling and disabling show at once, while moved transforms and changed
 * sizes are read after a step, or after Refresh in the capsule test.
 */
using System.Numerics;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The ray points down and is 10 long, so from y = 5 it covers heights down to -5.
    /// </summary>
    static bool Hit(PhysicsFixture f, Vector3 from) => f.World.Raycast(from, -Vector3.UnitY, out _, 10f);

    [Fact]
    public void EnablingAndDisablingTakesAColliderInAndOutOfTheWorld()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, Vector3.One);
        var above = new Vector3(0, 5, 0);
        Assert.True(Hit(f, above));
        box.Enabled = false;
        Assert.False(Hit(f, above));
        box.Enabled = true;
        Assert.True(Hit(f, above));
        box.Object.SetActive(false);
        Assert.False(Hit(f, above));
        box.Object.SetActive(true);
        box.Object.Destroy();
        // Unlike the switches above, destroying is given a step before the world is checked.
        f.Steps(1);
        Assert.False(Hit(f, above));
        Assert.Equal(0, f.World.ColliderCount);
    }

    [Fact]
    public void StaticColliderFollowsItsTransformAtTheNextStep()
    {
        using var f = new PhysicsFixture();
        var parent = PhysicsFixture.Object("Parent", Vector3.Zero);
        var child = PhysicsFixture.Object("Child", new Vector3(1, 0, 0), parent.Transform);
        child.Add<SphereCollider>();
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // child now at z = -1
        f.Steps(1);
        Assert.True(Hit(f, new Vector3(10, 5, -1)));
        Assert.False(Hit(f, new Vector3(1, 5, 0)));
    }

    [Fact]
    public void ChangedCentreSizeAndScaleApplyAtTheNextStep()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, Vector3.One);
        box.Size = new Vector3(4, 1, 1);
        f.Steps(1);
        // A size of 4 reaches 2 from the centre, so 1.8 is inside the new box but far outside the
        // old one, which ended at 0.5.
        Assert.True(Hit(f, new Vector3(1.8f, 5, 0)));
        box.Center = new Vector3(0, 0, 3);
        f.Steps(1);
        Assert.False(Hit(f, new Vector3(1.8f, 5, 0)));
        Assert.True(Hit(f, new Vector3(1.8f, 5, 3)));
        box.Transform.LocalScale = new Vector3(1, 1, 2);   // the centre scales with the object
        f.Steps(1);
        // The centre of 3 is doubled by the scale along Z, which puts the box at z = 6.
        Assert.True(Hit(f, new Vector3(1.8f, 5, 6)));
    }

    [Theory]
    [InlineData(0, 0.7f, 0f, 4.8f)]    // along X: reached 0.7 off centre on X ...
    [InlineData(0, 0f, 0.9f, -1f)]     // ... not on Y
    [InlineData(1, 0f, 0.7f, 4.8f)]
    [InlineData(1, 0.9f, 0f, -1f)]
    [InlineData(2, 0f, 0f, 4f)]        // along Z: the ray meets the far cap's tip at z = -1
    public void CapsuleLiesAlongItsDirection(int direction, float x, float y, float distance)
    {
        using var f = new PhysicsFixture();
        var o = PhysicsFixture.Object("Capsule", Vector3.Zero);
        var c = o.Add<CapsuleCollider>();
        c.Radius = 0.2f;
        c.Height = 2f;
        c.Direction = direction;
        // Refresh brings the changed shape into the world without a step.
        c.Refresh();
        bool hit = f.World.Raycast(new Vector3(x, y, -5), Vector3.UnitZ, out var h, 10f);
        // A distance of -1 marks an expected miss. For the sideways capsules the ray from z = -5
        // meets the surface at -0.2, hence 4.8.
        Assert.Equal(distance > 0, hit);
        if (hit) Assert.Equal(distance, h.Distance, 2);
    }

    [Fact]
    public void AColliderTheWorldRefusesLeavesNothingBehindAndTheNextAddWorks()
    {
        using var f = new PhysicsFixture();
        var e = Record.Exception(() => f.Sphere("Huge", Vector3.Zero, 1e30f));
        Assert.Contains("'Huge'", e?.Message ?? "");
        // The refused sphere must not be left counted, or later tests of the world would meet a
        // half-added collider.
        Assert.Equal(0, f.World.ColliderCount);
        var ok = f.Sphere("Ball", new Vector3(5, 0, 0), 0.5f);
        Assert.True(ok.InWorld);
        Assert.True(f.World.Raycast(new Vector3(5, 0, -5), Vector3.UnitZ, out _, 10f));
        // Stepping on shows that the world still runs after the refusal.
        f.Steps(2);
    }
}
