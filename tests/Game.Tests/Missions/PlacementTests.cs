/*
 * Tests the small scene helpers that move, turn or equip objects: decks that carry a rider,
 * lookers, placing on a marker and generated colliders. Most tests teleport an object into or out
 * of a trigger and then run a few frames, because the physics step has to notice the overlap
 * before any parent or event changes. Positions are compared in world space, since the helpers
 * change parents and a local position would change its meaning.
 */
using System.Numerics;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class PlacementTests
{
    /// <summary>
    /// Deck spans x from -2 to 2 and Deck Two from 1 to 5, so they overlap between 1 and 2. The
    /// rider starts at x = -20, clear of both, so that moving him in counts as entering.
    /// </summary>
    const string CarryScene = """
        objects:
          - name: Platform
            position: [0, 0, 0]
            children:
              - name: Deck
                components:
                  - BoxCollider: { IsTrigger: true, Size: [4, 1, 4] }
                  - MakeChildEvent
              - name: Deck Two
                position: [3, 0, 0]
                components:
                  - BoxCollider: { IsTrigger: true, Size: [4, 1, 4] }
                  - MakeChildEvent
          - name: Rider
            tag: Player
            position: [-20, 0.5, 0]
            components:
              - CapsuleCollider: { Radius: 0.3, Height: 1.8 }
        """;

    [Fact]
    public void ARiderKeepsItsOffsetWhileCarriedAndStaysWhereItIsWhenItStepsOff()
    {
        using var s = new SceneFixture(CarryScene);
        var platform = s.Find("Platform").Transform;
        var rider = s.Find("Rider").Transform;
        s.Frames(2);
        rider.Position = new Vector3(-1f, 0.5f, 0.5f);
        s.Frames(3);
        Assert.Same(s.Find("Platform/Deck").Transform, rider.Parent);

        // The platform then climbs 0.6 and moves 1.2 forward over 60 steps. The offset is checked
        // after each one, so a rider who lags by a single frame fails the test.
        var offset = rider.Position - platform.Position;
        for (int i = 0; i < 60; i++)
        {
            platform.Position += new Vector3(0f, 0.01f, 0.02f);
            s.Frames(1);
            Assert.True(Vector3.Distance(offset, rider.Position - platform.Position) < 1e-4f);
        }

        // Ten units to the side is well outside both decks. Losing the parent must not shift him,
        // so his world position is compared with the one just set.
        var off = platform.Position + new Vector3(-10f, 0f, 0f);
        rider.Position = off;
        s.Frames(3);
        Assert.Null(rider.Parent);
        Assert.True(Vector3.Distance(off, rider.Position) < 1e-4f);
    }

    [Fact]
    public void LeavingOneDeckForAnOverlappingOneKeepsTheRiderOnTheNewOne()
    {
        using var s = new SceneFixture(CarryScene);
        var rider = s.Find("Rider").Transform;
        s.Frames(2);
        // At x = -1 the rider touches only Deck, at 1.5 both, and at 4 only Deck Two. Leaving Deck
        // comes after entering Deck Two, so the exit must not clear a parent that the other deck
        // has set.
        rider.Position = new Vector3(-1f, 0.5f, 0f);
        s.Frames(3);
        rider.Position = new Vector3(1.5f, 0.5f, 0f);
        s.Frames(3);
        rider.Position = new Vector3(4f, 0.5f, 0f);
        s.Frames(3);
        Assert.Same(s.Find("Platform/Deck Two").Transform, rider.Parent);
    }

    [Fact]
    public void LookersTurnOnlyAboutTheVerticalTowardTheVisitor()
    {
        using var s = new SceneFixture("""
            objects:
              - { name: Seen, active: false }
              - { name: Guard, position: [0, 0, 0], rotation: [0, 0, 0] }
              - name: Zone
                components:
                  - BoxCollider: { IsTrigger: true, Size: [30, 30, 30] }
                  - LookAtTrigger:
                      Looker: [ "@Guard:Transform" ]
                      OnTriggerEnterEvent: [ { call: "@Seen:SceneObject.SetActive", arg: true } ]
              - name: Visitor
                tag: Player
                position: [40, 0, 0]
                components: [ CapsuleCollider ]
            """);
        s.Frames(2);
        // Equal x and z offsets call for a turn of 45 degrees. The height of 5 would also tilt the
        // guard by about 35 degrees if he looked straight at the visitor, which the X and Z checks
        // rule out.
        s.Find("Visitor").Transform.Position = new Vector3(5f, 5f, 5f);
        s.Frames(3);
        Assert.True(s.Find("Seen").ActiveSelf);
        var euler = s.Find("Guard").Transform.EulerAngles;
        Assert.Equal(45f, euler.Y, 0.5f);
        // DeltaAngle is used because an angle a hair below zero may be reported as nearly 360,
        // which a plain comparison would reject.
        Assert.Equal(0f, EngineMath.DeltaAngle(0f, euler.X), 0.5f);
        Assert.Equal(0f, EngineMath.DeltaAngle(0f, euler.Z), 0.5f);
    }

    [Fact]
    public void PlacingOnAMarkerStopsTheBodyAndUnparentingKeepsTheWorldPlacement()
    {
        using var s = new SceneFixture("""
            objects:
              - { name: Marker, position: [3, 1, -2], rotation: [0, 90, 0] }
              - name: Cart
                position: [5, 0, 0]
                children:
                  - name: Crate
                    position: [1, 0, 0]
                    components:
                      - BoxCollider
                      - PhysicsBody: { UseGravity: false }
                      - PositionRotationSet
            """);
        var crate = s.Get<PositionRotationSet>("Cart/Crate");
        // Gives the crate a speed to lose; without it the zero check after placing would prove
        // nothing.
        s.Get<PhysicsBody>("Cart/Crate").Velocity = new Vector3(4f, 0f, 0f);
        s.Frames(1);
        crate.SetPositionAndRotation(s.Find("Marker").Transform);
        Assert.Equal(Vector3.Zero, s.Get<PhysicsBody>("Cart/Crate").Velocity);
        Assert.True(Vector3.Distance(new Vector3(3, 1, -2), crate.Transform.Position) < 1e-4f);
        Assert.Equal(90f, crate.Transform.EulerAngles.Y, 0.01f);

        // With the cart at x = 5 the crate's local x is -2, so dropping the parent while keeping
        // local values would make it jump from x = 3.
        crate.UnParent();
        Assert.Null(crate.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(3, 1, -2), crate.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Each child covers one case: Wall has a mesh and no collider, Door already has colliders,
    /// Stored is inactive, and Sign has colliders of several kinds but no mesh.
    /// </summary>
    const string BuildingScene = """
        objects:
          - name: Block
            components:
              - MeshRenderer
              - GenerateColliders
            children:
              - { name: Wall, components: [ MeshRenderer ] }
              - { name: Door, components: [ MeshRenderer, BoxCollider, BoxCollider: { IsTrigger: true } ] }
              - { name: Stored, active: false, components: [ MeshRenderer, BoxCollider ] }
              - { name: Sign, components: [ SphereCollider, SphereCollider: { IsTrigger: true }, CapsuleCollider ] }
        """;

    [Fact]
    public void GeneratingGivesEveryActiveBareMeshAMeshColliderThenTheHelperGoes()
    {
        using var s = new SceneFixture(BuildingScene);
        s.Get<GenerateColliders>("Block").Generate();
        s.Frames(1);
        Assert.IsType<MeshCollider>(s.Find("Block").Get<Collider>());
        Assert.IsType<MeshCollider>(s.Find("Block/Wall").Get<Collider>());
        Assert.IsType<BoxCollider>(s.Find("Block/Door").Get<Collider>());
        Assert.Null(s.Find("Block").Get<GenerateColliders>());
        // The log names just Block and Wall, so Door was passed over for having a collider and
        // Stored for being inactive.
        Assert.Equal(["Add MeshCollider To Object Named Block", "Add MeshCollider To Object Named Wall"], s.Log.Lines);
    }

    [Fact]
    public void RemovingTakesEveryColliderOfEveryActiveObjectTriggersIncluded()
    {
        using var s = new SceneFixture(BuildingScene);
        s.Frames(1);
        // Fetched beforehand, because the collider can no longer be looked up on the door once it
        // is removed. It must leave the physics world at once, while the component lists are read
        // a frame later.
        var door = s.Find("Block/Door").Get<Collider>()!;
        s.Get<GenerateColliders>("Block").RemoveColliders();
        Assert.False(door.InWorld);
        s.Frames(1);
        var left = new List<Collider>();
        // Inactive objects are included so that Stored's collider is found: it must be the sole
        // survivor, since removal skips inactive objects.
        s.Find("Block").GetAllInChildren(left, includeInactive: true);
        Assert.Equal([s.Find("Block/Stored").Get<Collider>()!], left);
        Assert.Null(s.Find("Block").Get<GenerateColliders>());
    }
}
