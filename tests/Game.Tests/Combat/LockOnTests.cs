/*
 * Covers the lock-on from both ends: how it chooses, switches and drops a foe, and what the
 * marker, the attacks, the bow and the camera do with it. The tests about choosing and losing
 * build a Scene around an EnemyScene, with foes given as short text and input as a script. The
 * tests about attacks, bow and camera use FoeAside, which puts a single foe into a full
 * PlayerScene. In both, a lock is made first, then some frames run so that its followers can react
 * before they are checked.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Player;
using Duskblade.Game.Tests.Enemies;

namespace Duskblade.Game.Tests.Combat;

/// <summary>The lock-on: which foe a press takes, where a flick or the wheel moves it, and when it lets go. The player
/// stands at the origin facing +Z; a wall stands at z = 6 between x = -5 and -1. The thugs (the shipped template)
/// look away and see nothing, so they stand where they are put.</summary>
public class LockOnTests
{
    /// <summary>
    /// Wraps an EnemyScene with the wall, a fixed camera and the marker's HUD, and passes disposal
    /// on to it.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public const float Dt = EnemyScene.Dt;
        readonly EnemyScene _scene;
        public readonly ScriptedInput Script;

        public Scene(string thugs)
        {
            var yaml = new System.Text.StringBuilder();
            // "Name:x,z" each, blank-separated.
            foreach (var thug in thugs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = thug.Split(':', ',');
                // "Near:1,5" splits into Near, 1 and 5 and becomes a foe at (1, 0, 5). The comma
                // separates x from z, so fractions need a point, which the invariant culture reads
                // on any machine.
                var at = new Vector3(float.Parse(parts[1], CultureInfo.InvariantCulture), 0f, float.Parse(parts[2], CultureInfo.InvariantCulture));
                yaml.Append(EnemyScene.Thug(parts[0], at, radius: 0.5f, angle: 10f));
            }
            // These texts are pasted into a larger YAML scene, so their indentation has to fit the
            // lists they land in, including the spaces before LockOn.
            _scene = new EnemyScene(yaml.ToString(), """
                  - name: Wall
                    position: [-3, 1.5, 6]
                    components: [ BoxCollider: { Size: [4, 3, 0.4] } ]
                  - name: Main Camera
                    position: [0, 1.2, -4]
                    components: [ Camera: { FieldOfView: 60 } ]
                  - name: HUD
                    components: [ Canvas ]
                    children:
                      - name: Lock Marker
                        components:
                          - UIRect: { AnchorMin: [0, 0], AnchorMax: [1, 1], Size: [0, 0] }
                          - LockOnMarker: { Mark: "./Mark:UIRect" }
                        children:
                          - { name: Mark, active: false, components: [ UIRect: { Size: [100, 100] } ] }
                """, playerComponents: "- PlayerInput\n      - LockOn");
            Runtime.UseGameInput();
            Script = Runtime.Script();
            Frames(2);
        }

        public Runtime Runtime => _scene.Runtime;
        public LockOn Lock => Player.Get<LockOn>()!;
        /// <summary>
        /// No target gives an empty name, so a lost lock can be checked the same way as a held one.
        /// </summary>
        public string Locked => Lock.Target?.Name ?? "";
        public SceneObject Player => _scene.Player;
        public void Frames(int n) => _scene.Frames(n);
        public void Seconds(float s) => _scene.Seconds(s);
        public void Dispose() => _scene.Dispose();
    }

    /// <summary>
    /// Nearest alone is not enough. Walled is 8.5 m away and Open 10.4, but the line to Walled
    /// crosses z = 6 at x = -2.25, inside the wall. Beside is 8.1 m away, yet 83 degrees off the
    /// player's facing.
    /// </summary>
    [Theory]
    [InlineData("Near:1,5 Far:0,9", "Near")]
    [InlineData("Behind:0,-3 Ahead:0,9", "Ahead")]          // nearer, but behind the player
    [InlineData("Walled:-3,8 Open:3,10", "Open")]           // nearer, but behind the wall
    [InlineData("Beside:8,1 Ahead:0,12", "Ahead")]          // nearer, but at his side
    [InlineData("Behind:0,-3", "")]
    [InlineData("Distant:0,20", "")]                        // out of range
    public void APressLocksTheNearestFoeInSightInFront(string thugs, string expected)
    {
        using var s = new Scene(thugs);
        s.Script.Press("LockOn", s.Script.Frame + 1);
        s.Frames(3);
        Assert.Equal(expected, s.Locked);
    }

    [Fact]
    public void AFlickOrTheWheelMovesTheLockToTheNextFoeOnThatSide()
    {
        // From left to right the foes lie at -45, 0, 27 and 48 degrees. Middle is the nearest at 8
        // m, so the first lock takes it.
        using var s = new Scene("Left:-7,7 Middle:0,8 Right:4,8 FarRight:9,8");
        s.Lock.Lock();
        Assert.Equal("Middle", s.Locked);

        // Each entry starts from the lock the one before it left, so their order matters.
        var steps = new (string Input, float Value, int Frames, string Then)[]
        {
            ("Mouse X", 0.3f, 30, "Middle"),     // a slow look is no flick
            ("Mouse X", 1f, 6, "Right"),         // a flick moves one foe, however long it is held
            ("Mouse X", 1f, 6, "FarRight"),
            ("Mouse X", 1f, 6, "FarRight"),      // nothing further right: the lock stays
            ("Switch Target", -1f, 1, "Right"),  // the wheel down: to the left
            ("Mouse X", -1f, 6, "Middle"),
            ("Mouse X", -1f, 6, "Left"),
        };
        foreach (var (input, value, frames, then) in steps)
        {
            s.Script.Axis(input, value, s.Script.Frame + 1, frames);
            // The extra frames let the input come back to rest; otherwise the next entry would
            // continue the same flick instead of starting a new one.
            s.Frames(frames + 6);
            Assert.True(then == s.Locked, $"after {input} {value}: locked {s.Locked}, expected {then}");
        }
    }

    [Fact]
    public void TheMarkSitsOnTheLockedFoeAndClosesInOnEachNewOne()
    {
        using var s = new Scene("Middle:0,8 Right:4,8");
        var mark = s.Runtime.Scenes.Find("HUD/Lock Marker/Mark")!;
        var rect = mark.Get<UIRect>()!;
        s.Frames(2);
        Assert.False(mark.ActiveSelf);

        s.Lock.Lock();
        s.Frames(1);
        Assert.True(mark.ActiveSelf);
        // The mark is 100 wide in the scene; a fresh lock shows it larger and then shrinks it back
        // within 0.3 s.
        Assert.True(rect.Size.X > 130f, $"a new lock's mark starts wide: {rect.Size.X}");
        s.Seconds(0.3f);
        Assert.Equal(100f, rect.Size.X, 0.5f);
        // The camera looks straight along +Z at the foe's chest height: he is in the middle of the screen.
        Assert.Equal(new Vector2(960f, 540f), rect.Position, new PointTolerance(1f));

        s.Lock.Switch(1);
        s.Frames(1);
        // The foe is 4 m aside at 12 m from the camera, well right of the centre at 960. The width
        // shows that switching starts the closing-in again.
        Assert.True(rect.Position.X > 1200f && rect.Size.X > 130f, $"on the right foe: {rect.Position}, {rect.Size}");

        s.Lock.Release();
        s.Frames(1);
        Assert.False(mark.ActiveSelf);
    }

    sealed class PointTolerance(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;
        /// <summary>
        /// Points within a tolerance cannot be sorted into buckets that agree with Equals, so they
        /// all share one hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    public enum Loss { Death, Distance, SecondPress, ControlTaken }

    [Theory]
    [InlineData(Loss.Death)]
    [InlineData(Loss.Distance)]
    [InlineData(Loss.SecondPress)]
    [InlineData(Loss.ControlTaken)]
    public void TheLockLetsGo(Loss loss)
    {
        // Other stays as a second candidate, so an empty lock also shows that the lock does not
        // jump to the next foe when it lets go.
        using var s = new Scene("Target:0,8 Other:3,9");
        s.Lock.Lock();
        s.Frames(5);
        Assert.Equal("Target", s.Locked);
        switch (loss)
        {
            case Loss.Death: s.Lock.Target!.Health!.Kill(); break;
            // From z = -16 the target is 24 m away, farther than the 20 m at which a press finds
            // nobody.
            case Loss.Distance: s.Player.Transform.Position = new Vector3(0f, 0f, -16f); break;
            case Loss.SecondPress: s.Script.Press("LockOn", s.Script.Frame + 1); break;
            case Loss.ControlTaken: s.Player.Get<PlayerInput>()!.ReleaseControl(); break;
        }
        s.Frames(4);
        Assert.Equal("", s.Locked);
    }

    [Fact]
    public void AFoeOutOfSightIsHeldForAWhileThenLetGo()
    {
        using var s = new Scene("Target:0,8");
        s.Lock.Lock();
        // Behind the wall's end from here.
        s.Player.Transform.Position = new Vector3(-3f, 0f, 3f);
        // The line from (-3, 3) to the foe at (0, 8) passes z = 6 at x = -1.2, just inside the
        // wall's end at -1. Three quarters of LoseAfter keeps the lock; the next half brings the
        // total to 1.25 times and drops it.
        s.Seconds(s.Lock.LoseAfter * 0.75f);
        Assert.Equal("Target", s.Locked);
        s.Seconds(s.Lock.LoseAfter * 0.5f);
        Assert.Equal("", s.Locked);
    }

    public enum Attack { Sword, Punch, Shuriken }

    /// <summary>
    /// The line break between the two texts is needed because a raw string ends without one, and
    /// the foe's entry has to start on its own line.
    /// </summary>
    static Tests.Player.PlayerScene FoeAside(Vector3 at) => new("""
          - name: Ground
            components: [ NavigationSurface: { Size: [40, 6, 40], Center: [0, 2, 0] } ]
          - name: Kills
            components: [ KillCounter: { killsNeeded: 9 } ]
        """ + "\n" + EnemyScene.Thug("Foe", at, radius: 0.5f, angle: 10f));

    // The foe stands 5 m off at 53° to the player's right: past a swing's reach, where nothing else would turn him.
    [Theory]
    [InlineData(Attack.Sword)]
    [InlineData(Attack.Punch)]
    [InlineData(Attack.Shuriken)]
    public void AttacksFaceTheLockedFoe(Attack attack)
    {
        using var s = FoeAside(new Vector3(4f, 0f, 3f));
        var lockOn = s.Player.Get<LockOn>()!;
        Assert.True(lockOn.Lock());
        // With the weapons taken away, the same Fire1 button throws a punch instead of a sword
        // swing.
        if (attack == Attack.Punch) s.Player.Get<Fists>()!.TakeWeapons();
        if (attack == Attack.Shuriken)
        {
            // Measured as it leaves the hand: its hit knocks the foe back.
            s.Input.ThrowShuriken();
            s.Until(() => s.Runtime.Scenes.FindFirst<ShurikenFlight>() is not null, 1.5f, "the shuriken leaves the hand");
            var star = s.Runtime.Scenes.FindFirst<ShurikenFlight>()!.Transform;
            var offset = lockOn.AimPoint - star.Position;
            // Takes away the part of the offset that lies along the flight, leaving the distance
            // from the line to the chest. With an offset of (4, 0, 3) and a star flying along +Z,
            // (4, 0, 0) is left: a miss of 4 m.
            float miss = (offset - Vector3.Dot(offset, star.Forward) * star.Forward).Length();
            Assert.True(miss < 0.1f, $"the shuriken's line passes {miss:0.00} m from the foe's chest");
        }
        else
        {
            s.Button("Fire1", true);
            s.Frames(1);
            s.Button("Fire1", false);
            s.Seconds(0.5f);
        }
        // Height is dropped and both vectors get unit length, so the dot product is the cosine of
        // the angle between them. Still facing +Z the player would score 3 / 5 = 0.6; 0.97 allows
        // about 14 degrees.
        var toFoe = Vector3.Normalize((lockOn.Target!.Transform.Position - s.Position) with { Y = 0f });
        var facing = Vector3.Normalize(s.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(facing, toFoe) > 0.97f, $"{attack}: facing {facing}, the foe lies {toFoe}");
    }

    [Fact]
    public void DrawingTheBowAimsAtTheLockedFoe()
    {
        // The foe is about 10 m off and 29 degrees to the left, so a bow left pointing straight
        // ahead would miss by 5 m.
        using var s = FoeAside(new Vector3(-5f, 0f, 9f));
        var lockOn = s.Player.Get<LockOn>()!;
        Assert.True(lockOn.Lock());
        s.Player.Get<PlayerCombat>()!.BowZoom();
        s.Frames(2);
        var rig = s.Runtime.Scenes.Find("Player/Bow Rig")!.Transform;
        var offset = lockOn.AimPoint - rig.Position;
        float miss = (offset - Vector3.Dot(offset, rig.Forward) * rig.Forward).Length();
        Assert.True(miss < 0.1f, $"the aim passes {miss:0.00} m from the foe's chest");
    }

    [Fact]
    public void TheGameplayCameraFramesTheLockedFoeUntilTheLockLetsGo()
    {
        using var s = FoeAside(new Vector3(4f, 0f, 6f));
        var orbit = Duskblade.Game.Story.CameraManager.Instance!.MainCamera!;
        var lockOn = s.Player.Get<LockOn>()!;
        Assert.True(lockOn.Lock());
        // The camera picks up the lock, and later its end, while frames run, so both checks wait
        // for two.
        s.Frames(2);
        Assert.Same(lockOn.Target!.Transform, orbit.AlsoFrame);
        lockOn.Release();
        s.Frames(2);
        Assert.Null(orbit.AlsoFrame);
    }
}
