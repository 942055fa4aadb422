/*
 * Checks that on-screen sticks and buttons feed the same named inputs that game code reads. Each
 * test lays out controls on the fixture's canvas, scripts fingers that touch from a given frame
 * for a number of frames, runs the runtime and looks at the axes and buttons. The timing matters:
 * the controls' values are read by behaviours one frame later, and the scripted fingers must still
 * be down when a test switches a control off.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.UI;

public class TouchControlTests
{
    /// <summary>
    /// Samples the input once per frame from inside a behaviour, so the tests see what game code
    /// would see at that point of the frame.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<(float H, float V, bool Jump, bool Space)> Frames = new();
        protected internal override void OnFrame()
        {
            var i = Runtime.Input;
            Frames.Add((i.GetAxisRaw("Horizontal"), i.GetAxisRaw("Vertical"), i.IsHeld("Jump"), i.IsKeyHeld(KeyCode.Space)));
        }
    }

    // Two fingers at once: one drags the stick (centre 200,800, radius 100) right and up, the other holds Jump.
    [Fact]
    public void FingersOnTheStickAndAButtonDriveTheNamedInputsTogether()
    {
        using var f = new UIFixture();
        var pad = f.Rect("Stick", 100, 700, 200, 200);
        pad.Object.Add<Image>();
        var stick = pad.Object.Add<TouchStick>();
        var knob = new SceneObject("Knob", pad.Transform).Add<UIRect>();
        knob.Size = new Vector2(60, 60);
        stick.Knob = knob;
        var jump = f.Rect("Jump", 1600, 800, 150, 150);
        jump.Object.Add<Image>();
        var button = jump.Object.Add<TouchButton>();
        button.Button = "Jump";
        // One touch control drives both a named button and a key, and the recorder reads the two
        // separately.
        button.Key = KeyCode.Space;
        var rec = new SceneObject("Recorder").Add<Recorder>();
        // The first finger ends 50 right of and 100 above the centre. Divided by the radius that
        // is (0.5, 1), about 1.118 long, so it is shortened to roughly (0.447, 0.894).
        f.Runtime.InputBackend = new ScriptedInput()
            .Finger(0, new Vector2(200, 800), new Vector2(250, 700), from: 1, frames: 3)     // ends at (+0.5, +1) → normalised
            .Finger(1, new Vector2(1650, 850), new Vector2(1650, 850), from: 2, frames: 2);
        f.Runtime.Frames(4);
        var end = Vector2.Normalize(new Vector2(0.5f, 1f));
        // Checked while the finger is still down. Screen Y grows downwards, so up on the stick is
        // a negative offset: about (44.7, -89.4) for the radius of 100.
        Assert.Equal(new Vector2(end.X, -end.Y) * 100f, knob.Position);
        f.Runtime.Frames(3);

        var held = rec.Frames[4];                        // the UI's values of frame 3 are read in frame 4
        Assert.Equal(end.X, held.H, 3);
        Assert.Equal(end.Y, held.V, 3);
        Assert.True(held.Jump && held.Space);
        var after = rec.Frames[6];                       // both fingers lifted: centred and released
        Assert.Equal((0f, 0f, false, false), after);
    }

    [Fact]
    public void SwitchingTheControlsOffReleasesWhatTheyHold()
    {
        using var f = new UIFixture();
        var group = f.Rect("Controls", 0, 0, 1920, 1080);
        var jump = f.Rect("Jump", 100, 100, 100, 100, group.Object);
        jump.Object.Add<Image>();
        jump.Object.Add<TouchButton>().Button = "Jump";
        // The finger stays down for ten frames, well past the end of the test, so the release can
        // only come from switching the group off.
        f.Runtime.InputBackend = new ScriptedInput().Finger(0, new Vector2(150, 150), new Vector2(150, 150), from: 1, frames: 10);
        f.Runtime.Frames(4);
        Assert.True(f.Runtime.Input.IsHeld("Jump"));
        // Switches off the parent and not the button itself, which must let go all the same.
        group.Object.SetActive(false);
        f.Runtime.Frames(2);
        Assert.False(f.Runtime.Input.IsHeld("Jump"));
    }

    // A finger still dragging a stick that was switched off no longer moves the character.
    [Fact]
    public void ASwitchedOffStickStaysCentredWhileItsFingerKeepsDragging()
    {
        using var f = new UIFixture();
        var pad = f.Rect("Stick", 100, 700, 200, 200);
        pad.Object.Add<Image>();
        pad.Object.Add<TouchStick>();
        // Drags 100 to the right and holds. The finger is still down after all seven frames the
        // test runs, so a stick that kept listening would still report a value.
        f.Runtime.InputBackend = new ScriptedInput().Finger(0, new Vector2(200, 800), new Vector2(300, 800), from: 1, frames: 10);
        f.Runtime.Frames(4);
        Assert.True(f.Runtime.Input.GetAxisRaw("Horizontal") > 0f);
        pad.Object.SetActive(false);
        f.Runtime.Frames(3);
        Assert.Equal(0f, f.Runtime.Input.GetAxisRaw("Horizontal"));
    }
}
