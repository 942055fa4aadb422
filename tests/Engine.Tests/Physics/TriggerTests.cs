/*
 * Checks which Enter, Stay and Exit calls a trigger zone and its visitor receive as things move,
 * change, vanish or rush past. Scene builds the pair with a TriggerLog on both, Place shifts the
 * visitor along X, and f.Steps runs the simulation that delivers the calls. Several tests step
 * once to get past Enter, clear the log, make their change, step again and compare the logged
 * strings. TriggersMakeNoContacts looks instead at where a falling body comes to rest.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Visitor { Character, Body, Static }

    // A visitor of the chosen kind at x = -3, and a trigger zone of 2 units at the origin.
    static (SceneObject visitor, TriggerLog zoneLog, TriggerLog visitorLog) Scene(PhysicsFixture f, Visitor kind)
    {
        // Spans x from -1 to 1, so a visitor at x = -3 starts clear of it.
        var zone = f.Box("Zone", new Vector3(0, 1, 0), new Vector3(2), trigger: true);
        var zoneLog = zone.Object.Add<TriggerLog>();
        SceneObject visitor = kind switch
        {
            Visitor.Character => f.Character(new Vector3(-3, 0, 0)).Object,
            Visitor.Body => f.Crate("Visitor", new Vector3(-3, 1, 0), 0.5f).Object,
            _ => f.Sphere("Visitor", new Vector3(-3, 1, 0), 0.25f).Object,
        };
        // Without gravity the body stays level with the zone however many steps a test runs.
        if (kind == Visitor.Body) visitor.Get<PhysicsBody>()!.UseGravity = false;
        // Log entries carry object names, so all kinds of visitor must go by the same one.
        visitor.Name = "Visitor";
        var visitorLog = visitor.Add<TriggerLog>();
        // Both logs write to one list, which keeps the order of calls across the two objects and
        // is cleared for both at once.
        visitorLog.Calls = zoneLog.Calls;
        return (visitor, zoneLog, visitorLog);
    }

    /// <summary>
    /// Changes x alone, keeping the height that suits the visitor: a character is placed at y = 0,
    /// the others at y = 1.
    /// </summary>
    static void Place(SceneObject o, float x)
    {
        var t = o.Transform;
        t.Position = new Vector3(x, t.Position.Y, t.Position.Z);
    }

    // A zone that grows (by its size or by its object's scale) while something stays inside it is rebuilt each step;
    // what is inside stays in: no exit and enter again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGrowingZoneKeepsWhatIsInside(bool byScale)
    {
        using var f = new PhysicsFixture();
        var (visitor, log, _) = Scene(f, Visitor.Static);
        Place(visitor, 0);
        f.Steps(1);
        log.Calls.Clear();
        var zone = log.Object;
        for (int i = 1; i <= 3; i++)
        {
            // Either way the zone becomes 2.2, 2.4 and then 2.6 wide, since its unscaled size is
            // 2.
            if (byScale) zone.Transform.LocalScale = new Vector3(1f + 0.1f * i);
            else zone.Get<BoxCollider>()!.Size = new Vector3(2f + 0.2f * i);
            f.Steps(1);
        }
        // Three steps with one call to each of the two objects.
        Assert.Equal(6, log.Calls.Count);
        Assert.All(log.Calls, c => Assert.Contains(".Stay:", c));
    }

    [Theory]
    [InlineData(Visitor.Character)]
    [InlineData(Visitor.Body)]
    [InlineData(Visitor.Static)]
    public void EnterStayExitReachBothObjectsOncePerChange(Visitor kind)
    {
        using var f = new PhysicsFixture();
        var (visitor, log, _) = Scene(f, kind);
        f.Steps(2);
        Assert.Empty(log.Calls);

        Place(visitor, 0);
        f.Steps(1);
        Assert.Equal(["Zone.Enter:Visitor", "Visitor.Enter:Zone"], log.Calls);
        log.Calls.Clear();
        f.Steps(3);
        Assert.Equal(6, log.Calls.Count);
        Assert.All(log.Calls, c => Assert.Contains(".Stay:", c));
        log.Calls.Clear();

        Place(visitor, 3);
        // The second step must add nothing to the single Exit on each side.
        f.Steps(2);
        Assert.Equal(["Zone.Exit:Visitor", "Visitor.Exit:Zone"], log.Calls);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void LeavingTheWorldInsideATriggerDeliversExitOnce(string how)
    {
        using var f = new PhysicsFixture();
        var (visitor, log, _) = Scene(f, Visitor.Body);
        Place(visitor, 0);
        f.Steps(1);
        log.Calls.Clear();

        if (how == "deactivate") visitor.SetActive(false);
        else if (how == "destroy") visitor.Destroy();
        else visitor.Get<Collider>()!.Enabled = false;
        f.Steps(3);

        // Destruction happens at the end of the frame, so the object still stays for that frame's step; its own
        // behaviours are gone when the exit goes out.
        var expected = how == "destroy"
            ? new[] { "Zone.Stay:Visitor", "Visitor.Stay:Zone", "Zone.Exit:Visitor" }
            : ["Zone.Exit:Visitor", "Visitor.Exit:Zone"];
        Assert.Equal(expected, log.Calls);
    }

    [Fact]
    public void ReactivatedInsideEntersAgain()
    {
        using var f = new PhysicsFixture();
        var (visitor, log, _) = Scene(f, Visitor.Static);
        Place(visitor, 0);
        f.Steps(1);
        visitor.SetActive(false);
        // Delivers the Exit, which is then cleared. The visitor doesn't move, so the later Enter
        // comes from its return alone.
        f.Steps(1);
        log.Calls.Clear();
        visitor.SetActive(true);
        f.Steps(1);
        Assert.Equal(["Zone.Enter:Visitor", "Visitor.Enter:Zone"], log.Calls);
    }

    [Fact]
    public void LayersThatDoNotCollideDoNotTrigger()
    {
        using var f = new PhysicsFixture();
        f.Runtime.Layers.SetCollide(0, 9, false);
        var (visitor, log, _) = Scene(f, Visitor.Static);
        // Set while the visitor is still outside, so no step sees it in the zone on its former
        // layer.
        visitor.Layer = 9;
        Place(visitor, 0);
        f.Steps(2);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void TriggersMakeNoContacts()
    {
        using var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true);
        f.Floor();
        var crate = f.Crate("Crate", new Vector3(0, 3, 0), 0.5f);
        f.Steps(100);
        // Held up by the zone's top at y = 1, the crate would rest at 1.25 instead of 0.25.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);   // fell through the zone onto the floor
    }

    [Fact]
    public void ADisabledBehaviourHearsNothing()
    {
        using var f = new PhysicsFixture();
        var (visitor, log, visitorLog) = Scene(f, Visitor.Static);
        visitorLog.Enabled = false;
        Place(visitor, 0);
        f.Steps(1);
        // The zone's log shares the list, so its entry still arrives and only the visitor's is
        // missing.
        Assert.Equal(["Zone.Enter:Visitor"], log.Calls);
    }

    [Theory]
    [InlineData(true)]    // an arrow: a dynamic body with a trigger, 2 m per step
    [InlineData(false)]   // a thrown star: a trigger its content moves 2 m per step
    public void AFastTriggerReportsWhatItPassedThroughBetweenSteps(bool body)
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 1, 3), new Vector3(4, 4, 0.1f));
        var wallLog = wall.Object.Add<TriggerLog>();
        var arrow = f.Sphere("Arrow", new Vector3(0, 1, 0), 0.05f, trigger: true);
        if (body)
        {
            var rb = arrow.Object.Add<PhysicsBody>();
            rb.UseGravity = false;
            rb.Mass = 0.1f;
            // 100 m/s over a step of 0.02 s is 2 m, the pace of the trigger moved by hand below.
            rb.Velocity = new Vector3(0, 0, 100f);
        }
        for (int i = 0; i < 4; i++)
        {
            if (!body) arrow.Transform.Position += new Vector3(0, 0, 2f);
            f.Steps(1);
        }
        Assert.True(arrow.Transform.Position.Z > 5f);
        // The steps end at z = 2, 4, 6 and 8, outside the wall's 2.95 to 3.05, so the calls must
        // come from the path between two positions. No step ends inside, hence no Stay.
        Assert.Equal(["Wall.Enter:Arrow", "Wall.Exit:Arrow"], wallLog.Calls);
    }
}
