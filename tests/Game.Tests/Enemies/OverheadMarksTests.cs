using System.Numerics;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

public class OverheadMarksTests
{
    const string Marks = """
              - name: Overhead
                position: [0, 2, 0]
                children:
                  - name: Health
                    components: [ EnemyHealthBar: { Fill: ./Bar/Fill, Bar: ./Bar, Width: 1 } ]
                    children:
                      - name: Bar
                        children:
                          - { name: Fill, components: [ MeshRenderer ] }
                  - name: Alert
                    components: [ DetectionIndicator: { Mark: ./Mark, Parts: ["./Mark:MeshRenderer"] } ]
                    children:
                      - { name: Mark, components: [ MeshRenderer ] }
        """;

    [Fact]
    public void TheHealthBarAppearsOnceHurtFollowsTheHitPointsAndGoesAtDeath()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -30), health: 60, children: Marks));
        s.Frames(3);
        var bar = s.Obj("Thug/Overhead/Health").Get<EnemyHealthBar>()!;
        var shown = s.Obj("Thug/Overhead/Health/Bar");
        Assert.False(shown.ActiveSelf);

        s.HealthOf("Thug").TakeDamage(15f, default);
        s.Frames(60);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(0.75f, bar.Shown, 2);
        Assert.Equal(0.75f, s.Obj("Thug/Overhead/Health/Bar/Fill").Transform.LocalScale.X, 2);

        s.HealthOf("Thug").Kill();
        s.Frames(2);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void TheAlertMarkShowsFromTheMomentTheEnemySeesThePlayerAndTurnsRedInStrikingRange()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -30), children: Marks));
        var alert = s.Obj("Thug/Overhead/Alert").Get<DetectionIndicator>()!;
        s.Seconds(0.5f);
        Assert.False(alert.Showing);

        s.PlacePlayer(new Vector3(0, 0, -22));      // in view, out of reach
        s.Seconds(0.3f);
        Assert.True(alert.Showing);
        Assert.False(alert.ShowsStriking);

        s.PlacePlayer(s.Obj("Thug").Transform.Position + new Vector3(0, 0, 1.2f));
        s.Frames(3);
        Assert.True(alert.ShowsStriking);
    }
}
