/*
 * Tests the bow from aim to impact with the real player and a real thug, and also the shuriken's
 * flight and the zoom image's threshold. A bow test builds a BowRange, which enters bow mode, then
 * turns the rig with AimAt, waits, and shoots with Loose. The results are read from the arrows'
 * tags, the head-shot camera, the time scale and the thug's brain. Slow motion makes game time and
 * unscaled time differ, so the camera and slow-motion tests measure with the runtime's game clock.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Math;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;
using Duskblade.Game.Tests.Player;

namespace Duskblade.Game.Tests.Combat;

public class RangedWeaponTests
{
    // The real player with his bow, a real thug ahead (10 m unless said) with his back turned, and the head-shot camera.
    static string Range(float thugAt, string extra) => $$"""
          - name: Ground
            components: [ NavigationSurface: { Size: [40, 6, 80], Center: [0, 2, 0] } ]
          - { name: Thug, template: enemies/thug, position: [0, 0, {{thugAt}}], components: [ EnemyBrain: { canPatrol: false } ] }
          - name: Head Shot Camera
            active: false
            components:
              - VirtualCamera: { Priority: 40 }
              - HeadShotCamera: { zoomCamera: "./:VirtualCamera" }
        {{extra}}
        """;

    /// <summary>
    /// Owns the player scene and must be disposed with it. The properties look their objects up on
    /// each use, so they follow the current scene.
    /// </summary>
    sealed class BowRange : IDisposable
    {
        public readonly PlayerScene S;
        public PlayerCombat Stats => S.Player.Get<PlayerCombat>()!;
        public BowAim Bow => S.Runtime.Scenes.Find("Player/Bow Rig")!.Get<BowAim>()!;
        public SceneObject Zoom => S.Runtime.Scenes.Find("Head Shot Camera")!;
        public float TimeScale => S.Runtime.Time.TimeScale;

        public BowRange(float thugAt = 10f, string extra = "")
        {
            S = new(Range(thugAt, extra));
            // The head-shot camera comes from the added scene text and not with the player, so it
            // is wired to the bow here, before any shot can need it.
            Bow.zoomCamera = Zoom;
            Stats.BowZoom();
            S.Frames(2);
        }

        /// <summary>
        /// An arrow carries one of two tags, depending on whether it was loosed as a head shot, and
        /// the second search adds to the same list. Arrows already marked for destruction are
        /// dropped so that a spent one is not counted.
        /// </summary>
        public List<SceneObject> Arrows()
        {
            var found = new List<SceneObject>();
            S.Runtime.Scenes.FindAllWithTag("Arrow", found);
            S.Runtime.Scenes.FindAllWithTag("headArrow", found);
            found.RemoveAll(a => a.IsDestroying);
            return found;
        }

        /// <summary>Turns the rig's ray onto a world point, through the look input as the mouse would.</summary>
        public void AimAt(Vector3 point)
        {
            for (int i = 0; i < 3; i++)   // turning moves the rig round the player: settle in a few passes
            {
                var d = Vector3.Normalize(point - Bow.Transform.Position);
                // Yaw is 0 along +Z and grows towards +X. Pitch is negative when looking up, hence
                // the minus: a direction with Y 0.5 gives -30 degrees.
                float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, pitch = -MathF.Asin(d.Y) * 180f / MathF.PI;
                // Look turns 2 degrees per unit, so the remaining angle is halved, and a positive
                // vertical input lowers the pitch. Going from pitch 0 to -30 takes an input of 15.
                // Targets outside the pitch limits of -40 and 5 cannot be reached.
                Bow.Look((yaw - Bow.LookAngles.Y) / 2f, -(pitch - Bow.LookAngles.X) / 2f);
            }
            S.Frames(2);
        }

        /// <summary>
        /// The arrow leaves on the release, not the press. A frame runs after each change so that
        /// both are seen, which means two frames have passed when this returns.
        /// </summary>
        public void Loose()
        {
            S.Button("Shoot", true);
            S.Frames(1);
            S.Button("Shoot", false);
            S.Frames(1);
        }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// The data gives the vertical input first, while Look takes the horizontal one first. In the
    /// NaN row the valid 5 on the other axis is dropped as well, so yaw stays 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, -40f, 0f)]      // pitch held at its upper limit
    [InlineData(-100f, 0f, 5f, 0f)]       // and at its lower one
    [InlineData(1f, 300f, -2f, 600f)]     // yaw has no limit
    [InlineData(float.NaN, 5f, 0f, 0f)]   // a broken axis leaves the aim as it was
    public void LookInputPitchesWithinItsLimitsAndTurnsThePlayer(float mouseY, float mouseX, float pitch, float yaw)
    {
        using var r = new BowRange();
        r.Bow.Look(mouseX, mouseY);
        Assert.Equal(new Vector2(pitch, yaw), r.Bow.LookAngles);
        // The player's own rotation takes the pitch as well as the yaw.
        Assert.True(EngineMath.Angle(EngineMath.FromEuler(pitch, yaw, 0f), r.S.Player.Transform.Rotation) < 0.01f);
    }

    // The shipped map's 0.1 per pixel and the rig's 2 degrees per unit: 120 pixels turn the aim 24 degrees at any frame rate.
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheSameMouseMovementTurnsTheAimAsFarAtAnyFrameRate(int fps)
    {
        using var r = new BowRange();
        float start = r.Bow.LookAngles.Y;
        // The button goes down a frame before the movement and is still held a frame after it. At
        // 20 frames per second each frame moves 6 pixels: 6 * 0.1 * 2 is 1.2 degrees, and 20 of
        // them make 24.
        r.S.Runtime.Script().HoldMouse(MouseButton.Right, from: 0, frames: fps + 2).MoveMouse(new Vector2(120f / fps, 0f), from: 1, frames: fps);
        r.S.Runtime.Frames(fps + 2, 1f / fps);
        Assert.Equal(24f, r.Bow.LookAngles.Y - start, 2);
    }

    [Fact]
    public void TwoReleasesWithinTheRecoilTimeLooseOneArrow()
    {
        using var r = new BowRange();
        r.AimAt(new Vector3(6, 2, 30));
        r.S.Seconds(1.5f);
        r.Loose();
        var first = Assert.Single(r.Arrows());
        r.S.Seconds(0.5f);
        r.Loose();
        // The second release comes about half a second after the first and must add nothing. The
        // third, over a second later, must succeed, so the recoil ends somewhere between.
        Assert.Equal(first, Assert.Single(r.Arrows()));
        r.S.Seconds(1.1f);
        r.Loose();
        // The first arrow may still be in flight or already gone by now, so the check looks for a
        // different arrow and not for a count.
        Assert.Contains(r.Arrows(), a => a != first);
    }

    [Fact]
    public void AShotDucksTheMusicAndTheRecoilBringsItBack()
    {
        using var r = new BowRange();
        var music = r.S.Runtime.Scenes.FindWithTag("MainAudio")!.Get<Engine.Audio.AudioSource>()!;
        // This is the level the music must return to after the shot drops it to 0.2.
        music.Volume = 0.6f;
        r.S.Seconds(1.5f);
        r.Loose();
        Assert.Equal(0.2f, music.Volume);
        r.S.Until(() => music.Volume == 0.6f, 1.5f, "the recoil animation brings the music back");
    }

    [Fact]
    public void AnArrowAimedAtNothingFliesAlongTheBowCameraAndIsRemovedAfterItsTime()
    {
        using var r = new BowRange();
        r.AimAt(r.Bow.Transform.Position + new Vector3(0, 0.8f, -1));   // turned round, high over the open floor
        r.S.Seconds(1.5f);
        Assert.Null(r.Bow.hit.Collider);
        r.Loose();
        var arrow = Assert.Single(r.Arrows());
        var along = Vector3.Dot(arrow.Transform.Forward, r.Bow.bowCamera!.Transform.Forward);
        // A dot product above 0.999 allows about 2.6 degrees between the arrow and the camera.
        Assert.True(along > 0.999f, $"arrow forward {arrow.Transform.Forward}");
        Assert.False(r.Zoom.ActiveSelf);
        r.S.Seconds(2.3f);
        // The two waits bracket the lifetime: the arrow is still there after 2.3 seconds and gone
        // by about 2.6.
        Assert.True(arrow.IsLive && !arrow.IsDestroying);
        r.S.Seconds(0.3f);
        Assert.Empty(r.Arrows());
    }

    [Fact]
    public void AnArrowFallsUnderGravityAndStaysStuckWhereItStrikesForAFewSeconds()
    {
        using var r = new BowRange();
        r.AimAt(new Vector3(-8, 0, 30));   // far out across the floor
        r.S.Seconds(1.5f);
        r.Loose();
        var arrow = Assert.Single(r.Arrows());
        var body = arrow.Get<Engine.Physics.PhysicsBody>()!;
        // The speed is compared between two moments of the flight, because a launch slightly up or
        // down would make a single reading say little about gravity.
        r.S.Frames(3);
        float early = body.Velocity.Y;
        r.S.Frames(10);
        Assert.True(body.Velocity.Y < early - 1f, $"vertical speed {early} then {body.Velocity.Y}");

        r.S.Until(() => r.Arrows().Count == 0, 2.5f, "the arrow strikes the floor");
        // The list also empties when an arrow's flight time runs out, so finding this object near
        // the floor is what proves the strike. It is a separate object without the arrow tags.
        var stuck = r.S.Runtime.Scenes.Find("Stuck Arrow");
        Assert.NotNull(stuck);
        Assert.True(stuck.Transform.Position.Y < 0.3f, $"stuck at {stuck.Transform.Position}");
        r.S.Seconds(3.2f);
        Assert.False(stuck.ActiveInHierarchy, "gone after its few seconds (kept switched off for the next)");
    }

    [Fact]
    public void AHeadShotSlowsTimeUntilTheArrowStrikesKillsAndTheZoomHoldsOnTheTargetPastItsTwoGameSeconds()
    {
        using var r = new BowRange();
        var head = r.S.Runtime.Scenes.FindWithTag("Head")!;
        r.AimAt(head.Transform.Position + new Vector3(0, 0.1f, 0));
        r.S.Seconds(1.5f);
        Assert.Equal("Head", r.Bow.hit.Object?.Tag);
        // Read before Loose, on the game clock, so the spans below include the frames of the shot
        // itself.
        double shotAt = r.S.Runtime.Time.Time;
        r.Loose();
        Assert.True(r.Zoom.ActiveSelf);
        Assert.Equal(0.5f, r.TimeScale);
        Assert.Equal("headArrow", Assert.Single(r.Arrows()).Tag);

        // Time returns to normal at the strike while the zoom stays on, so the two end separately.
        // The thug's death is checked next because the slow motion could also end by running out.
        r.S.Until(() => r.TimeScale == 1f, 2f, "the arrow strikes and time runs on");
        var thug = r.S.Runtime.Scenes.Find("Thug")!.Get<EnemyBrain>()!;
        r.S.Frames(2);
        Assert.True(thug.IsDead);
        Assert.Empty(r.Arrows());
        Assert.True(r.Zoom.ActiveSelf);   // the camera stays for its two seconds of game time
        r.S.Until(() => r.S.Runtime.Time.Time - shotAt >= 2.1, 3f, "the zoom's two seconds pass");
        Assert.True(r.Zoom.ActiveSelf);   // and holds on the struck target so the fall reads
        Assert.Equal(1f, r.TimeScale);
        r.S.Until(() => !r.Zoom.ActiveSelf, 3f, "the head-shot camera lets go");
        // A strike extends the camera's normal duration by strikeHold. The margins allow for frame
        // steps around the exact moment.
        double hold = HeadShotCamera.Duration + r.Zoom.Get<HeadShotCamera>()!.strikeHold;
        Assert.InRange(r.S.Runtime.Time.Time - shotAt, hold - 0.05, hold + 0.1);
    }

    // The arrow falls about 3 m over 28 m: launched along the straight aim it struck the thug's legs or the ground,
    // while the head-shot camera had already started.
    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(20f)]
    [InlineData(28f)]
    public void AnArrowStrikesTheHeadTheCrossHairRestsOnAtEveryRange(float distance)
    {
        using var r = new BowRange(distance);
        var head = r.S.Runtime.Scenes.FindWithTag("Head")!;
        r.AimAt(head.Transform.Position);
        r.S.Seconds(1.5f);
        Assert.Equal("Head", r.Bow.hit.Object?.Tag);
        // hit comes from the straight ray, while WillStrikeHead answers for the curved flight.
        // Both must hold before the shot may start the zoom.
        Assert.True(r.Bow.WillStrikeHead, $"at {distance} m the lock is off");
        r.Loose();
        Assert.True(r.Zoom.ActiveSelf);
        var thug = r.S.Runtime.Scenes.Find("Thug")!.Get<EnemyBrain>()!;
        r.S.Until(() => thug.IsDead, 3f, $"the thug {distance} m away falls to the head shot");
    }

    // A beam just above the straight line from the bow to the head: the ray passes under it, the arrow's arc does not.
    [Fact]
    public void AShotWhoseArcABeamStopsShowsNoLockAndStartsNoHeadShotCamera()
    {
        // The beam spans heights 2.25 to 2.45 halfway to the thug, where an arc launched to cover
        // 28 m rises above the straight line.
        const string Beam = """
              - { name: Beam, position: [0, 2.35, 14], components: [ BoxCollider: { Size: [6, 0.2, 0.4] } ] }
            """;
        using var r = new BowRange(28f, Beam);
        var head = r.S.Runtime.Scenes.FindWithTag("Head")!;
        r.AimAt(head.Transform.Position);
        r.S.Seconds(1.5f);
        Assert.Equal("Head", r.Bow.hit.Object?.Tag);
        // The ray still reports the head, so only the arc check can turn the lock off. The arrow
        // then keeps the ordinary tag and the camera stays off.
        Assert.False(r.Bow.WillStrikeHead);
        r.Loose();
        Assert.False(r.Zoom.ActiveSelf);
        Assert.Equal("Arrow", Assert.Single(r.Arrows()).Tag);
    }

    [Fact]
    public void WithoutAStrikeTheSlowMotionLastsTwoSecondsOfGameTime()
    {
        using var r = new BowRange();
        var head = r.S.Runtime.Scenes.FindWithTag("Head")!;
        r.AimAt(head.Transform.Position + new Vector3(0, 0.1f, 0));
        r.S.Seconds(1.5f);
        r.Loose();
        // This has to happen after the shot and before the arrow reaches the thug, or the strike
        // would end the slow motion early.
        Assert.Single(r.Arrows()).Get<Engine.Physics.Collider>()!.Enabled = false;   // an arrow that strikes nothing
        double shotAt = r.S.Runtime.Time.Time;
        r.S.Until(() => r.TimeScale == 1f, 6f, "time runs at its speed again");
        // The clock was read after Loose had run its frames, so the span may fall a little short
        // of 2, hence 1.95. At half speed two game seconds last four unscaled ones.
        Assert.InRange(r.S.Runtime.Time.Time - shotAt, 1.95, 2.1);
        Assert.False(r.Zoom.ActiveSelf);
    }

    [Fact]
    public void BowModeInAndOutKeepsThePlayerHurtable()
    {
        using var r = new BowRange();
        Assert.True(r.Stats.InBowMode);
        Assert.False(r.S.Controller.Enabled);
        Assert.True(r.S.Damage.TakeDamage(10f, default));
        // The flag is false even right after a blow, so it does not report the grace time. That is
        // why the second blow below waits out InvulnerabilityTime instead of reading the flag.
        Assert.False(r.S.Damage.IsInvulnerable);

        r.S.Seconds(r.S.Damage.InvulnerabilityTime + 0.1f);   // past the grace after a blow
        r.S.Button("Bow", true);
        r.S.Frames(1);
        r.S.Button("Bow", false);
        r.S.Frames(2);
        Assert.False(r.Stats.InBowMode);
        Assert.True(r.S.Controller.Enabled);
        Assert.True(r.S.Damage.TakeDamage(10f, default));
        Assert.False(r.S.Damage.IsInvulnerable);
        // Two blows of 10 from a starting 300: one taken in bow mode, one after leaving it.
        Assert.Equal(280f, r.S.Damage.Current);
    }

    [Fact]
    public void AShurikenFliesStraightAtItsSpeedAndIsGoneAfterFiveSeconds()
    {
        using var s = new SceneFixture("objects: []");
        var template = s.Runtime.Scenes.Content.Template("weapons/shuriken");
        // A yaw of 90 degrees points the star along +X, so its X after one second equals its
        // speed, and an unchanged Y shows that it does not fall.
        var star = template.Spawn(new Vector3(0, 1, 0), EngineMath.FromEuler(0f, 90f, 0f));
        float speed = star.Get<ShurikenFlight>()!.Speed;
        s.Runtime.Frames(60, 1f / 60f);
        Assert.Equal(speed, star.Transform.Position.X, 0.05f);
        Assert.Equal(1f, star.Transform.Position.Y, 0.001f);
        // 60 + 234 frames is 4.9 seconds, when it must still fly. 12 more make 5.1, when it must
        // be gone.
        s.Runtime.Frames(234, 1f / 60f);
        Assert.True(star.IsLive && !star.IsDestroying);
        s.Runtime.Frames(12, 1f / 60f);
        Assert.False(star.IsLive);
    }

    /// <summary>
    /// The limit itself is excluded: 25 already hides the image.
    /// </summary>
    [Theory]
    [InlineData(24.9f, true)]
    [InlineData(25f, false)]
    public void TheZoomImageShowsBelowTwentyFive(float value, bool shown)
    {
        using var s = new SceneFixture("""
            objects:
              - name: Zoom
                components: [ Canvas, Slider: { MaxValue: 100 } ]
              - name: Image
              - name: Check
                components: [ ZoomCheck: { myslider: "@Zoom:Slider", ZOOMIMG: "@Image" } ]
            """);
        s.Get<Slider>("Zoom").Value = value;
        s.Frames(3);
        Assert.Equal(shown, s.Find("Image").ActiveSelf);
    }
}
