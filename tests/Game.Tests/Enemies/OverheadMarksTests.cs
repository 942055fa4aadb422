/*
 * Checks the marks above an enemy's head, the health bar and the alert mark, against a running
 * scene with one thug in it. Each test changes the thug's hit points or the player's position,
 * lets frames pass so the marks can react, then reads what they show. The frames matter, because
 * the marks are read only after the scene has moved on.
 */
using System.Numerics;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

public class OverheadMarksTests
{
    [Fact]
    public void TheHealthBarAppearsOnceHurtFollowsTheHitPointsAndGoesAtDeath()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -30), health: 60));
        s.Frames(3);
        var bar = s.Obj("Thug/Overhead/Health").Get<EnemyHealthBar>()!;
        var shown = s.Obj("Thug/Overhead/Health/Bar");
        Assert.False(shown.ActiveSelf);

        // 15 of 60 hit points leaves 45, a fraction of 0.75, and the 60 frames give the bar time
        // to settle there.
        s.HealthOf("Thug").TakeDamage(15f, default);
        s.Frames(60);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(0.75f, bar.Shown, 2);
        Assert.Equal(bar.Width * 0.75f, s.Obj("Thug/Overhead/Health/Bar/Fill").Transform.LocalScale.X, 0.01f);   // the template's marks

        s.HealthOf("Thug").Kill();
        s.Frames(2);
        Assert.False(shown.ActiveInHierarchy);   // the marks go with the fallen enemy
    }

    [Fact]
    public void TheAlertMarkShowsFromTheMomentTheEnemySeesThePlayerAndTurnsRedInStrikingRange()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -30)));
        var alert = s.Obj("Thug/Overhead/Alert").Get<DetectionIndicator>()!;
        s.Seconds(0.5f);
        Assert.False(alert.Showing);

        s.PlacePlayer(new Vector3(0, 0, -22));      // in view, out of reach
        s.Seconds(0.3f);
        Assert.True(alert.Showing);
        Assert.False(alert.ShowsStriking);

        // Measured from where the thug stands now, because he may have moved since he saw the
        // player.
        s.PlacePlayer(s.Obj("Thug").Transform.Position + new Vector3(0, 0, 1.2f));
        s.Frames(3);
        Assert.True(alert.ShowsStriking);
    }
}
