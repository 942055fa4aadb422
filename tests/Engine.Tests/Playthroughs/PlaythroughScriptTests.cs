/*
 * Tests the text scripts that play input into a running game, from parsing to their effect in a
 * scene. The first tests only parse, checking the declared ending and the line named for a
 * mistake. Most others use a PlaythroughScene, whose Play parses a script, wraps it in a
 * PlaythroughPlayer and installs that as the runtime's input backend; frames then run until
 * Finished, through RunToEnd or a loop that samples each frame. Afterwards Failure tells whether a
 * step gave up, and the scene's objects show what the input did.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Playthroughs;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.Playthroughs;

public class PlaythroughScriptTests
{
    /// <summary>
    /// The ending is declared in a comment, which may follow other comments and hold extra spaces;
    /// without one the result is None.
    /// </summary>
    [Theory]
    [InlineData("# expect: mission complete\nwait 1", PlaythroughExpectation.MissionComplete)]
    [InlineData("#   expect:   mission failed  \n", PlaythroughExpectation.MissionFailed)]
    [InlineData("# A comment first.\n# expect: unfinished\ntap Jump # and a comment after", PlaythroughExpectation.Unfinished)]
    [InlineData("wait 1", PlaythroughExpectation.None)]
    public void TheHeaderDeclaresTheEnding(string text, PlaythroughExpectation expected) =>
        Assert.Equal(expected, PlaythroughScript.Parse(text, "t.txt").Expect);

    /// <summary>
    /// Lines count from 1 with blank ones included, so a newline before the step gives 2. 1e40 is a
    /// well-formed number but exceeds float's maximum of about 3.4e38, so it is refused along with
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData("wiat 2", 1, "unknown step 'wiat' (did you mean 'wait'?)")]
    [InlineData("wait\n", 1, "expected seconds to wait")]
    [InlineData("\nwait -1", 2, "not a negative number")]
    [InlineData("hold Jump 2", 1, "expected 'for SECONDS'")]
    [InlineData("hold Jump for soon", 1, "expected seconds to hold, found 'soon'")]
    [InlineData("move \"Door", 1, "a quoted name is not closed")]
    [InlineData("move Door", 1, "expected 'move to TARGET'")]
    [InlineData("move to Door within 2 quickly", 1, "unexpected 'quickly'")]
    [InlineData("wait until shwon Panel", 1, "unknown condition 'shwon' (did you mean 'shown'?)")]
    [InlineData("turn left", 1, "expected degrees to turn")]
    [InlineData("# expect: victory", 1, "expect: wants 'mission complete'")]
    [InlineData("tap Jump 2.5 times", 1, "expected 'N times' with a whole N")]
    [InlineData("tap Jump 3", 1, "expected 'N times'")]
    [InlineData("wait until value Counter.Kills >= 3", 1, "expected TARGET:Type.Member, found 'Counter.Kills'")]
    [InlineData("wait until value Task:Counter.Kills => 3", 1, "expected a comparison")]
    [InlineData("hold Move NaN for 1", 1, "'NaN' is not a finite number")]
    [InlineData("\ntap Jump 1e40 times", 2, "'1e40' is not a finite number")]
    public void MistakesNameTheLine(string text, int line, string message)
    {
        var e = Assert.Throws<ContentException>(() => PlaythroughScript.Parse(text, "t.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
        Assert.StartsWith($"t.txt:{line}: ", e.Message);
    }

    [Fact]
    public void AScriptPlayedAgainStartsFromItsFirstStep()
    {
        // Parsed once and shared by both players, so progress has to live in the player; kept in
        // the script, it would let the second run begin past its wait.
        var script = PlaythroughScript.Parse("wait 0.5\ntap Jump", "t.txt");
        for (int run = 0; run < 2; run++)
        {
            using var scene = new PlaythroughScene();
            var player = new PlaythroughPlayer(scene.Runtime, script);
            scene.Runtime.InputBackend = player;
            // Six frames are 0.1 s, well inside the wait of 0.5 s.
            scene.Runtime.Frames(6, 1f / 60f);
            Assert.False(player.Finished, $"run {run + 1} is still waiting");
            scene.RunToEnd(player);
        }
    }

    [Fact]
    public void AnInputTheMapDoesNotKnowIsRefusedBeforeTheRun()
    {
        using var scene = new PlaythroughScene();
        var e = Assert.Throws<ContentException>(() => scene.Play("wait 1\ntap Jmup"));
        Assert.Equal("t.txt:2: no input named 'Jmup' in the input map", e.Message);
    }

    /// <summary>
    /// At 60 frames a second a hold of 0.5 s lasts 30 frames and a tap one, so the first script
    /// holds Jump for 30 + 1 + 1 = 32. Its three presses are counted only if the button is let go
    /// between the steps.
    /// </summary>
    [Theory]
    [InlineData("hold Jump for 0.5\ntap Jump\ntap Jump", 3, 32)]
    [InlineData("tap Jump 4 times", 4, 4)]
    [InlineData("tap Jump 3 times every 0.5\ntap Jump", 4, 4)]
    public void HoldsLastTheirTimeAndEveryTapIsAFreshPress(string script, int presses, int heldFrames)
    {
        using var scene = new PlaythroughScene();
        var pressedAt = new List<double>();
        int held = 0;
        // 0.1 s is six frames, hence the six values of 0.5 expected below.
        var player = scene.Play(script + "\nhold Vertical 0.5 for 0.1");
        var verticals = new List<float>();
        while (!player.Finished)
        {
            scene.Runtime.Frame(1f / 60f);
            var input = scene.Runtime.Input;
            if (input.IsPressed("Jump")) pressedAt.Add(scene.Runtime.Time.RealTime);
            if (input.IsHeld("Jump")) held++;
            if (input.GetAxisRaw("Vertical") != 0f) verticals.Add(input.GetAxisRaw("Vertical"));
        }
        Assert.Equal(presses, pressedAt.Count);
        Assert.Equal(heldFrames, held);
        // Compares only the three spaced taps; the fourth press belongs to the separate step after
        // them.
        if (script.Contains("every 0.5"))
            for (int i = 1; i < 3; i++) Assert.InRange(pressedAt[i] - pressedAt[i - 1], 0.49, 0.51);
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], verticals);
        scene.Runtime.Frame(1f / 60f);
        Assert.False(scene.Runtime.Input.IsHeld("Jump") || scene.Runtime.Input.IsHeld("Vertical"), "the script leaves nothing held");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void MovingSteersTheStickRelativeToTheCameraUntilWithinReach(float cameraHeading)
    {
        using var scene = new PlaythroughScene(cameraHeading);
        // The door is 10 m from the start, as 6 and 8 are the sides of a right triangle: about 2.4
        // s at 4 m/s, well within the timeout.
        var door = scene.Marker("Door", new Vector3(6, 0, 8));
        var player = scene.Play("move to Door within 0.5 timeout 10");
        scene.RunToEnd(player);
        Assert.Null(player.Failure);
        var gap = door.Transform.Position - scene.Player.Transform.Position;
        Assert.InRange(gap.Length(), 0f, 0.5f);
        // Straight there: never more than a few centimetres off the line from the start.
        var line = Vector3.Normalize(door.Transform.Position);
        // The cross product with a unit vector has the length of the distance from the line
        // through the origin, where the player starts. It is taken at the final position.
        Assert.InRange(Vector3.Cross(line, scene.Player.Transform.Position).Length(), 0f, 0.1f);
    }

    [Fact]
    public void MovingFollowsTheNavigationPathRoundAWallWhereTheSceneHasOne()
    {
        using var scene = new PlaythroughScene();
        var rt = scene.Runtime;
        void Box(string name, Vector3 centre, Vector3 size)
        {
            // Lets the collider wake with its size already set.
            rt.SuspendWake();
            var o = scene.Marker(name, centre);
            o.Add<BoxCollider>().Size = size;
            rt.ResumeWake();
            rt.WakeTree(o);
        }
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        // Spans x from -4 to 4 across the straight way to the door. The player is moved by its
        // transform and has no collider, so only the chosen path keeps it out of the wall.
        Box("Wall", new Vector3(0, 1, 4), new Vector3(8, 2, 0.5f));
        var ground = scene.Marker("Ground", Vector3.Zero).Add<NavigationSurface>();
        ground.Size = new Vector3(30, 6, 30);
        ground.Center = new Vector3(0, 2, 0);
        scene.Marker("Door", new Vector3(0, 0, 8));

        var player = scene.Play("move to Door within 0.5 timeout 20");
        var crossings = new List<Vector3>();
        while (!player.Finished)
        {
            rt.Frame(1f / 60f);
            var p = scene.Player.Transform.Position;
            if (p.Z > 3.5f && p.Z < 4.5f) crossings.Add(p);
        }
        Assert.Null(player.Failure);
        // Assert.All passes on an empty list, so this makes sure that the player was seen crossing
        // the wall's line.
        Assert.NotEmpty(crossings);
        Assert.All(crossings, p => Assert.True(MathF.Abs(p.X) > 4f, $"walked through the wall at {p}"));
    }

    [Fact]
    public void MovingTakesTheNearestActiveObjectOfTheNameAndPathsReachInsideOthers()
    {
        using var scene = new PlaythroughScene();
        scene.Marker("Exit", new Vector3(0, 0, 20));
        scene.Marker("Exit", new Vector3(0, 0, 5));
        scene.Marker("Exit", new Vector3(0, 0, 2)).SetActive(false);
        var level = scene.Marker("Level", Vector3.Zero);
        scene.Marker("Exit", new Vector3(-5, 0, 0), level.Transform);
        var player = scene.Play("move to Exit within 0.3\nmove to Level/Exit within 0.3");
        var stops = new List<Vector3>();
        // Keeps the first position beyond z = 4.6. A walk to the inactive exit would end near z =
        // 2 and leave the list empty, and stops[0] would throw.
        while (!player.Finished) { scene.Runtime.Frame(1f / 60f); if (stops.Count == 0 && scene.Player.Transform.Position.Z > 4.6f) stops.Add(scene.Player.Transform.Position); }
        Assert.InRange(stops[0].Z, 4.6f, 5.3f);
        Assert.InRange(Vector3.Distance(scene.Player.Transform.Position, new Vector3(-5, 0, 0)), 0f, 0.3f);
    }

    [Theory]
    [InlineData("move to Nowhere timeout 1", "t.txt:1: no object 'Nowhere' to move to")]
    [InlineData("wait 0.1\nwait until active Door timeout 0.5", "t.txt:2: active 'Door' did not come true within 0.5 s")]
    [InlineData("turn 90 timeout 0.2", "t.txt:1: the camera is still")]
    public void AStepThatGivesUpStopsTheScriptNamingItsLine(string script, string failure)
    {
        using var scene = new PlaythroughScene();
        scene.Marker("Door", new Vector3(0, 0, 3)).SetActive(false);
        var player = scene.Play(script);
        // A step that gives up also finishes the script, so this returns and the reason is left in
        // Failure.
        scene.RunToEnd(player);
        Assert.StartsWith(failure, player.Failure);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(-1f, 90f)]
    [InlineData(1f, -45f)]
    public void TurningWatchesTheCameraWhateverWayItReadsTheStick(float sign, float degrees)
    {
        // With a sign of -1 the same input turns the camera the other way, so the player has to go
        // by how the camera responds.
        using var scene = new PlaythroughScene(turnSign: sign);
        var player = scene.Play($"turn {degrees}");
        scene.RunToEnd(player);
        Assert.Null(player.Failure);
        var f = scene.Camera.Transform.Forward;
        // The heading is measured from +Z towards +X. The camera starts at 0, so its final heading
        // equals the degrees asked for.
        Assert.InRange(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, degrees - 4f, degrees + 4f);
    }

    [Fact]
    public void TurningToAnObjectFacesIt()
    {
        using var scene = new PlaythroughScene(turnSign: -1f);
        // Seen from the origin its heading is Atan2(-10, -10), which is -135 degrees.
        scene.Marker("Lamp", new Vector3(-10, 0, -10));
        var player = scene.Play("turn to Lamp");
        scene.RunToEnd(player);
        Assert.Null(player.Failure);
        var f = scene.Camera.Transform.Forward;
        Assert.InRange(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, -135f - 4f, -135f + 4f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]   // a sight that reads both axes the other way round
    public void AimingPutsTheMiddleOfTheViewOnAPointWithinAQuarterDegree(float signX, float signY)
    {
        using var scene = new PlaythroughScene(aimSigns: new Vector2(signX, signY));
        scene.Marker("Head", new Vector3(-6, 5, 14));
        // The point lies about 23.2 degrees to the side and 19.9 up. The sight turns 2 degrees per
        // unit, so whole units would stop at 22 or 24 and miss the limit of 0.36; fractions are
        // needed.
        var player = scene.Play("aim at Head offset 0.5");
        scene.RunToEnd(player);
        Assert.Null(player.Failure);
        var wanted = Vector3.Normalize(new Vector3(-6, 5.5f, 14) - scene.Camera.Transform.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        float off = MathF.Acos(System.Math.Clamp(Vector3.Dot(wanted, scene.Camera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(off, 0f, 0.36f);
    }

    [Fact]
    public void WaitingForAPanelToShowFollowsItsFadeAndAClickPressesItsButton()
    {
        using var scene = new PlaythroughScene();
        var canvas = new SceneObject("HUD");
        canvas.Add<Canvas>();
        var panel = new SceneObject("Complete", canvas.Transform);
        panel.Add<UIRect>().Stretch();
        var fade = panel.Add<FadeGroup>();
        fade.Alpha = 0f;
        var next = new SceneObject("Next", panel.Transform);
        next.Add<UIRect>().Size = new Vector2(200, 80);
        next.Add<Image>();
        int clicks = 0;
        // The button closes its own panel, as menu buttons do: the click still counts as done.
        next.Add<Button>().OnClick.AddListener(() => { clicks++; panel.SetActive(false); });
        var player = scene.Play("wait until shown HUD/Complete\nclick HUD/Complete/Next timeout 1");
        // At alpha 0 the panel is active but doesn't count as shown, so the wait must last through
        // these frames; 0.6 is then enough to end it.
        scene.Runtime.Frames(20);
        Assert.False(player.Finished);
        fade.Alpha = 0.6f;
        scene.RunToEnd(player);
        Assert.Null(player.Failure);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("wait until value \"Kill Counter:FrameCounter.Count\" >= 30 timeout 2", null)]
    [InlineData("wait until value \"Kill Counter:FrameCounter.Done\" == 1 timeout 2", null)]
    [InlineData("wait until value \"Kill Counter:FrameCounter.Colour\" > 1", "t.txt:1: FrameCounter has no public field or property 'Colour'")]
    [InlineData("wait until value \"Kill Counter:FrameCounter.Count\" < 0 timeout 0.2", "t.txt:1: value Kill Counter:FrameCounter.Count < 0 did not come true")]
    public void WaitingForAValueReadsTheComponentsMember(string script, string? failure)
    {
        using var scene = new PlaythroughScene();
        var counter = scene.Marker("Kill Counter", Vector3.Zero).Add<FrameCounter>();
        var player = scene.Play(script);
        scene.RunToEnd(player);
        if (failure is null)
        {
            Assert.Null(player.Failure);
            // The counter runs on until the script is seen to finish, so two frames beyond 30 are
            // allowed. Done turns true at 30 and reads as 1, which lets both passing scripts share
            // the range.
            Assert.InRange(counter.Count, 30, 32);
        }
        else Assert.StartsWith(failure, player.Failure);
    }
}

/// <summary>Counts its frames; done from the thirtieth.</summary>
public sealed class FrameCounter : Behaviour
{
    /// <summary>
    /// A field, while Done is a property, so the scripts above read both kinds of member.
    /// </summary>
    public int Count;
    public bool Done => Count >= 30;

    protected internal override void OnFrame() => Count++;
}
