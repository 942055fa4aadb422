/*
 * Checks a platform that waits for a call, eases to a far point, pauses and returns, with an event
 * at each end. One test follows a single lift along a timeline counted from StartMoving: out for 2
 * s, a pause of 1 s, back for 2 s.
 */
using System.Numerics;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class ShuttlePlatformTests
{
    [Fact]
    public void ItLeavesWhenCalledEasesToTheFarEndPausesAndComesBack()
    {
        using var s = new SceneFixture("""
            objects:
              - { name: Arrivals, components: [ TaskManager: { RequiredTask: 99 } ] }
              - { name: Returns, components: [ TaskManager: { RequiredTask: 99 } ] }
              - name: Lift
                position: [2, 0, 0]
                components:
                  - BoxCollider: { Size: [3, 0.3, 3] }
                  - PhysicsBody: { IsKinematic: true, UseGravity: false }
                  - ShuttlePlatform:
                      Travel: [0, 5, 0]
                      Duration: 2
                      Pause: 1
                      OnArrived: [ { call: "@Arrivals:TaskManager.CurrentProgress" } ]
                      OnReturned: [ { call: "@Returns:TaskManager.CurrentProgress" } ]
            """);
        var lift = s.Get<ShuttlePlatform>("Lift");
        var at = () => lift.Transform.Position;
        s.Seconds(1f);
        Assert.Equal(new Vector3(2, 0, 0), at());

        lift.StartMoving();
        s.Seconds(1f);
        // Halfway through the outward trip, easing that is symmetric gives about half of 5, so 2.5
        // with some room.
        Assert.InRange(at().Y, 2.3f, 2.7f);
        Assert.Equal(2f, at().X, 1e-4f);
        // Now at 2.5 s, inside the pause at the top.
        s.Seconds(1.5f);
        Assert.Equal(5f, at().Y, 1e-3f);
        Assert.Equal(1, s.Get<TaskManager>("Arrivals").TaskDone);
        // Now at 5.5 s, after the return ended at 5 s.
        s.Seconds(3f);
        Assert.Equal(0f, at().Y, 1e-3f);
        Assert.Equal(1, s.Get<TaskManager>("Returns").TaskDone);

        s.Seconds(1f);
        lift.StopMoving();
        var stopped = at();
        // A second trip begun at 6 s would arrive at 8 s. Waiting until 8.5 s shows that stopping
        // prevents a second arrival.
        s.Seconds(2f);
        Assert.True(Vector3.Distance(stopped, at()) < 1e-4f);
        Assert.Equal(1, s.Get<TaskManager>("Arrivals").TaskDone);
    }
}
