/*
 * Plays each difficulty in a small scene and reads the outcome from the game's state: the target
 * in a thug's brain, his agent's speed, the health left after a cut, the clock's label, the attack
 * turns taken. Each test sets Runtime.Settings.Difficulty before the first frame runs, then steps
 * the scene and asserts. The expected figures are written out in the rows, not read from the
 * settings, so a change of balance has to be made here too. Where a figure is scaled, Normal's
 * factor is 1.
 */
using System.Numerics;
using Duskblade.Engine.Settings;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>Each difficulty's figures reach the pieces they change: how far and wide a thug sees, how fast he chases,
/// what his blade takes from the player, what the player's blade takes from him, how long a mission clock runs.</summary>
public class DifficultyTests
{
    [Theory]
    [InlineData(Difficulty.Normal, 0f, 9.5f, true)]
    [InlineData(Difficulty.Normal, 0f, 11.5f, false)]
    [InlineData(Difficulty.Hard, 0f, 11.5f, true)]      // a 10 m sight reaches 12.5 m on Hard
    [InlineData(Difficulty.Story, 0f, 7.2f, true)]      // and 7.5 m on Story
    [InlineData(Difficulty.Story, 0f, 8f, false)]
    [InlineData(Difficulty.Normal, 50f, 5f, false)]     // a 90° cone misses 50° off the nose
    [InlineData(Difficulty.Hard, 50f, 5f, true)]        // Hard widens it to 108°
    [InlineData(Difficulty.Story, 40f, 5f, false)]      // Story narrows it to 72°
    public void SightReachesAsFarAndAsWideAsTheDifficultySays(Difficulty difficulty, float bearing, float distance, bool seen)
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -20), radius: 10f, angle: 90f));
        s.Runtime.Settings.Difficulty = difficulty;
        float a = bearing * MathF.PI / 180f;
        // The bearing turns from the thug's +Z towards +X and is compared with half the cone: 50°
        // falls inside Hard's 54° but outside Normal's 45°, and 40° falls outside Story's 36°.
        s.PlacePlayer(new Vector3(MathF.Sin(a) * distance, 0, -20 + MathF.Cos(a) * distance));
        s.Seconds(0.3f);
        Assert.Equal(seen, s.AI("Thug").player == s.Player);
    }

    [Theory]
    [InlineData(Difficulty.Story, 0.5f, 0.8f)]
    [InlineData(Difficulty.Normal, 1f, 1f)]
    [InlineData(Difficulty.Hard, 1.5f, 1.2f)]
    public void ThugsChaseAndCutAsHardAsTheDifficultySays(Difficulty difficulty, float cutBy, float chaseBy)
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -8)));
        s.Runtime.Settings.Difficulty = difficulty;
        s.Frames(2);
        s.AI("Thug").player = s.Player;                 // after him
        s.Frames(2);
        Assert.Equal(s.AI("Thug").movementSpeed * chaseBy, s.Agent("Thug").Speed, 3);

        s.AI("Thug").Enabled = false;                   // the template's blade in the thug's hand, the player put on it
        var blade = s.Blade("Thug");
        float cut = blade.Get<Duskblade.Game.Enemies.EnemyBlade>()!.Damage;
        var collider = blade.Get<Duskblade.Engine.Physics.Collider>()!;
        collider.Enabled = false;
        // With Y at 0 the player stands on the floor and his capsule rises through the blade. The
        // collider is off while he is moved and goes on two frames later, which gives one fresh
        // trigger entry and so one cut: on Story, 100 less half of Damage.
        s.PlacePlayer(blade.Transform.Position with { Y = 0f });
        s.Frames(2);
        collider.Enabled = true;
        s.Frames(2);
        Assert.Equal(100f - cut * cutBy, s.PlayerHealth.Current, 3);
    }

    /// <summary>
    /// The sword's 12 becomes 18 on Story (times 1.5) and 9.6 on Hard (times 0.8), leaving 12 and
    /// 20.4 of the thug's 30.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Story, 30f - 18f)]
    [InlineData(Difficulty.Normal, 30f - 12f)]
    [InlineData(Difficulty.Hard, 30f - 9.6f)]
    public void ThePlayersBladeTakesWhatTheDifficultySays(Difficulty difficulty, float left)
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -20), yaw: 180f), """
              - name: Sword
                position: [0, 1, -30]
                components:
                  - BoxCollider: { IsTrigger: true, Size: [0.1, 0.1, 0.9] }
                  - PlayerWeaponDamage: { damage: 12 }
            """);
        s.Runtime.Settings.Difficulty = difficulty;
        s.Frames(3);
        s.Obj("Sword").Transform.Position = s.Obj("Thug").Transform.Position + new Vector3(0, 1, 0);
        s.Frames(2);
        Assert.Equal(left, s.AI("Thug").Health!.Current, 3);
    }

    /// <summary>
    /// Ninety seconds become 135 on Story (times 1.5) and 67.5 on Hard (times 0.75), whose half
    /// second shows rounded up as 01:08. No frame runs between StartTime and the read, so the label
    /// must be right when the call returns.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Story, "02:15")]
    [InlineData(Difficulty.Normal, "01:30")]
    [InlineData(Difficulty.Hard, "01:08")]
    public void MissionClocksRunLongerOnStoryAndShorterOnHard(Difficulty difficulty, string shown)
    {
        using var s = new EnemyScene("");
        s.Runtime.Settings.Difficulty = difficulty;
        var clock = new Duskblade.Engine.Core.SceneObject("Clock");
        var label = clock.Add<Duskblade.Engine.UI.Label>();
        var countdown = clock.Add<MissionCountdown>();
        countdown.timerText = label;
        countdown.Time = 90f;
        s.Frames(1);
        countdown.StartTime();
        Assert.Equal(shown, label.Text);
    }

    [Theory]
    [InlineData(Difficulty.Story, 1)]
    [InlineData(Difficulty.Normal, 2)]
    [InlineData(Difficulty.Hard, 3)]
    public void AsManyStrikeAtOnceAsTheDifficultyLets(Difficulty difficulty, int striking)
    {
        // All four stand 1.2 from the player, inside the 1.5 attack range, and face him, so the
        // limit on turns is what holds some back. His huge health keeps him up, as enemies stop
        // attacking a downed player.
        using var s = new EnemyScene(
            EnemyScene.Thug("A", new Vector3(1.2f, 0, 0), yaw: 270f) + EnemyScene.Thug("B", new Vector3(-1.2f, 0, 0), yaw: 90f) +
            EnemyScene.Thug("C", new Vector3(0, 0, 1.2f), yaw: 180f) + EnemyScene.Thug("D", new Vector3(0, 0, -1.2f)),
            playerHealth: 100000f);
        s.Runtime.Settings.Difficulty = difficulty;
        s.Frames(2);
        foreach (var name in (string[])["A", "B", "C", "D"]) s.AI(name).player = s.Player;   // all four on him, in reach
        s.Seconds(0.5f);
        Assert.Equal(striking, s.Stats.AttackTurns.Count);
    }
}
