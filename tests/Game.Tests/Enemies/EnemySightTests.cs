/*
 * Checks what a thug's sight finds and what it passes on. Each look refreshes visibleTargets, and
 * a player found there becomes the brain's target, which outlives the sighting. Looks come every
 * 0.2 s, so the tests run at least 0.3 s before they expect a result. Allies are a separate
 * matter: radiusAllies is settled at the start and later movement does not add to it.
 */
using System.Numerics;

namespace Duskblade.Game.Tests.Enemies;

public class EnemySightTests
{
    /// <summary>
    /// Half the view angle is the limit: 44° passes under 45°, and 45° itself fails. The full
    /// circle is the exception, as 180° equals its half angle and must still be seen, while 359°
    /// leaves 179.5° and misses.
    /// </summary>
    [Theory]
    [InlineData(45f, 90f, 5f, false)]     // exactly on the cone's edge: not seen (the test is strict)
    [InlineData(44f, 90f, 5f, true)]
    [InlineData(180f, 360f, 5f, true)]    // alerted: straight behind is seen
    [InlineData(180f, 359f, 5f, false)]
    [InlineData(0f, 90f, 9.9f, true)]
    [InlineData(0f, 90f, 10.5f, false)]   // beyond the radius
    public void SeesWithinHalfTheAngleAndTheRadius(float bearing, float viewAngle, float distance, bool seen)
    {
        float a = bearing * MathF.PI / 180f;
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -20), angle: viewAngle, radius: 10f));
        s.PlacePlayer(new Vector3(MathF.Sin(a) * distance, 0, -20 + MathF.Cos(a) * distance));
        s.Seconds(0.3f);
        Assert.Equal(seen, s.AI("Thug").player == s.Player);
        Assert.Equal(seen, s.Sight("Thug").visibleTargets.Contains(s.Player));
    }

    [Fact]
    public void AGangLooksAtDifferentMomentsButEachWithinOnePeriod()
    {
        // Eight thugs round the player, each facing him: every one sees him within the 0.2 s period, not all at once.
        var ring = string.Concat(Enumerable.Range(0, 8).Select(i =>
        {
            float a = i * MathF.PI / 4f;
            return EnemyScene.Thug($"Thug {i}", new Vector3(MathF.Sin(a) * 5f, 0, MathF.Cos(a) * 5f), yaw: i * 45f + 180f);
        }));
        using var s = new EnemyScene(ring);
        var firstSeen = new int[8];
        // The 0.2 s period is 12 frames, and 13 leaves one to spare. The loop runs to 14 so that a
        // late look is recorded as such; a look never made stays 0, and both fail the range.
        for (int frame = 1; frame <= 14; frame++)
        {
            s.Frames(1);
            for (int i = 0; i < 8; i++)
                if (firstSeen[i] == 0 && s.AI($"Thug {i}").player == s.Player) firstSeen[i] = frame;
        }
        Assert.All(firstSeen, f => Assert.InRange(f, 1, 13));
        Assert.True(firstSeen.Distinct().Count() >= 4, $"first looks in frames {string.Join(", ", firstSeen)}");
    }

    [Fact]
    public void AWallHidesThePlayerButOnceSeenTheTargetStays()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -6), radius: 10f),
            """
              - name: Wall
                position: [4, 1, -2]
                components: [ BoxCollider: { Size: [3, 2, 0.4] } ]
            """);
        // About 7.2 m away and 34° off the thug's nose, he is within the 10 m radius and the 45°
        // half angle, so only the wall can hide him.
        s.PlacePlayer(new Vector3(4, 0, 0));          // behind the wall
        s.Seconds(0.5f);
        Assert.Null(s.AI("Thug").player);

        s.PlacePlayer(new Vector3(0, 0, -2));         // in plain view
        s.Seconds(0.3f);
        Assert.Same(s.Player, s.AI("Thug").player);

        s.PlacePlayer(new Vector3(4, 0, 0));          // back behind the wall: the sight never clears a target
        s.Seconds(0.5f);
        Assert.Same(s.Player, s.AI("Thug").player);
        Assert.Empty(s.Sight("Thug").visibleTargets);
    }

    [Fact]
    public void AnEnemySwitchedOffAndOnLooksAgain()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -20)));
        s.Seconds(0.5f);
        s.Obj("Thug").SetActive(false);
        s.Frames(2);
        s.Obj("Thug").SetActive(true);
        // He was 20 m off until now, out of sight, so the target can only come from a look made
        // after the thug was switched on again.
        s.PlacePlayer(new Vector3(0, 0, -15));
        s.Seconds(0.5f);
        Assert.Same(s.Player, s.AI("Thug").player);
    }

    [Fact]
    public void AlliesAreWhoStoodWithinTheRadiusAtStart()
    {
        using var s = new EnemyScene(
            EnemyScene.Thug("A", new Vector3(0, 0, -20)) + "\n" + EnemyScene.Thug("B", new Vector3(4, 0, -20))
            + "\n" + EnemyScene.Thug("Far", new Vector3(30, 0, -20)));
        s.Frames(2);
        s.Obj("Far").Transform.Position = new Vector3(2, 0, -20);   // comes close later: not an ally
        s.Seconds(0.5f);

        var allies = s.Sight("A").radiusAllies;
        Assert.Contains(s.Obj("B"), allies);
        Assert.Contains(s.Obj("A"), allies);                        // its own collider is on the allies' layer
        Assert.DoesNotContain(s.Obj("Far"), allies);
    }
}
