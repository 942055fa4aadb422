/*
 * Checks that one guard's target becomes the band's. Band nests three thugs under the object that
 * carries the GuardAlarm, hence lookups such as "Guards/Near". The test kills one, hands the
 * player to Near and allows a single frame for the alarm to pass him on to Far.
 */
using System.Numerics;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

public class GuardAlarmTests
{
    // Three thugs under one alarm, all facing away from the player (north of him, looking north).
    static string Band()
    {
        string thugs = EnemyScene.Thug("Near", new Vector3(0, 0, 4)) + EnemyScene.Thug("Far", new Vector3(12, 0, 20))
            + EnemyScene.Thug("Fallen", new Vector3(-12, 0, 20));
        foreach (var name in new[] { "Near", "Far", "Fallen" }) thugs = thugs.Replace("@" + name, "@Guards/" + name);
        // Four more spaces set each thug's list item below "children:".
        var indented = string.Join("\n", thugs.Split('\n').Select(l => l.Length > 0 ? "    " + l : l));
        return $$"""
              - name: Guards
                components: [ GuardAlarm: { alarmRange: 40 } ]
                children:
            {{indented}}
            """;
    }

    [Fact]
    public void OneGuardSeeingThePlayerSetsEveryLivingGuardOnHimSeeingAllAround()
    {
        using var s = new EnemyScene(Band());
        s.Frames(2);
        s.HealthOf("Guards/Fallen").Kill();
        s.Frames(2);
        var alarm = s.Obj("Guards").Get<GuardAlarm>()!;
        s.Seconds(0.5f);
        Assert.False(alarm.Raised);   // nobody has turned round yet

        s.AI("Guards/Near").player = s.Player;
        s.Frames(1);
        Assert.True(alarm.Raised);
        Assert.Equal(s.Player, s.AI("Guards/Far").player);
        Assert.Equal(360f, s.Sight("Guards/Far").viewAngle);
        // Far stands about 23 m from the player, past a thug's usual 20 m chase limit and his own
        // 10 m view radius, so the alarm has to stretch his range for him to keep the target.
        Assert.True(s.AI("Guards/Far").followPlayerRange >= 40f);
        Assert.Null(s.AI("Guards/Fallen").player);
        s.Seconds(0.5f);
        Assert.Equal(s.Player, s.AI("Guards/Far").player);   // 25 m off, beyond its own sight, and kept
    }
}
