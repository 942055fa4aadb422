/*
 * Drives the UI system's pointers, by mouse and by touch, and checks which button or slider
 * answers. A test lays out elements in a UIFixture and runs a frame, so that there is a layout to
 * hit; it then feeds pointer states and reads click counts, colours, values or the draw list.
 * Mouse positions go in through the fixture's Mouse, and its effects are checked straight
 * afterwards without another Frames call. Touches go in through SetPointer, followed by a frame,
 * or come from a scripted input backend.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.UI;

public class UIPointerTests
{
    // The button spans (100,100)-(300,200). Each row: where the pointer goes down, where it comes up, clicks.
    [Theory]
    [InlineData(150f, 150f, 160f, 160f, 1)]   // down and up on the button
    [InlineData(150f, 150f, 500f, 500f, 0)]   // dragged off before release
    [InlineData(500f, 500f, 150f, 150f, 0)]   // went down elsewhere
    public void AClickNeedsDownAndUpOnTheSameButton(float dx, float dy, float ux, float uy, int clicks)
    {
        using var f = new UIFixture();
        var button = f.Button("B", 100, 100, 200, 100);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        f.Runtime.Frames(1);                       // first layout: pointers act on what was drawn
        f.Mouse(dx, dy, down: true);
        // Moves with the button still held, so the second row leaves the button before the release
        // and the third arrives on it already pressed. Neither may click.
        f.Mouse(ux, uy, down: true);
        f.Mouse(ux, uy, down: false);
        // A second report of the released state must not click again: the first row still expects
        // exactly 1.
        f.Mouse(ux, uy, down: false);
        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// The rect is 200 by 20 at (900,500). Turned 90 degrees about its top-left corner it covers x
    /// 880 to 900 and y 500 to 700, so (890,650) hits and (1050,510), inside the unturned area,
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(890f, 650f, 1)]    // on the turned button, off where it would lie unturned
    [InlineData(1050f, 510f, 0)]   // where it would lie unturned
    public void ATurnedButtonTakesPointersWhereItIsDrawn(float x, float y, int clicks)
    {
        using var f = new UIFixture();
        var button = f.Button("B", 900, 500, 200, 20);
        button.Object.Get<UIRect>()!.Rotation = 90f;
        int count = 0;
        button.OnClick.AddListener(() => count++);
        f.Runtime.Frames(1);
        f.Mouse(x, y, down: true);
        f.Mouse(x, y, down: false);
        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// A touch has to be reported for every frame it lasts. Reporting it as up completes the click,
    /// while leaving it out drops the press without one, so the count stays at 1 after finger 4.
    /// </summary>
    [Fact]
    public void ATouchClicksWhenLiftedAndIsCancelledWhenItVanishes()
    {
        using var f = new UIFixture();
        var button = f.Button("B", 100, 100, 200, 100);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        f.Runtime.Frames(1);
        var at = new Vector2(150, 150);

        f.UI.SetPointer(3, at, true); f.Runtime.Frames(1);
        Assert.True(button.IsPressed);
        Assert.True(f.UI.IsPointerOverUI(3));
        f.UI.SetPointer(3, at, false); f.Runtime.Frames(1);
        Assert.Equal(1, count);

        f.UI.SetPointer(4, at, true); f.Runtime.Frames(1);
        f.Runtime.Frames(1);                       // finger 4 is not reported any more: no click
        Assert.Equal(1, count);
        Assert.False(button.IsPressed);
        Assert.False(f.UI.IsPointerOverUI(4));
    }

    /// <summary>
    /// Asks from inside a frame, as game code would, whether a touch is over the UI. The answers
    /// are kept in order, one for each touch in each frame, so the list shows the frame in which a
    /// touch ends as well.
    /// </summary>
    sealed class TouchProbe : Behaviour
    {
        public readonly List<bool> OverUI = new();
        protected internal override void OnFrame()
        {
            var input = Runtime.Input;
            for (int i = 0; i < input.TouchCount; i++)
                OverUI.Add(Runtime.System<UISystem>().IsPointerOverUI(input.GetTouch(i).FingerId));
        }
    }

    /// <summary>
    /// Finger 2 gives the first click and the mouse the second. The mouse moves in frame 6, before
    /// its press in frame 7, so that the press lands on the button, and 12 frames leave room for
    /// its release. Finger 5 touches empty space and adds only the two false entries.
    /// </summary>
    [Fact]
    public void TouchesAndTheMouseOfTheInputMapArePointersAndAreSeenOverUIDuringTheFrame()
    {
        using var f = new UIFixture();
        var button = f.Button("B", 100, 100, 200, 100);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        var probe = new SceneObject("Probe").Add<TouchProbe>();
        f.Runtime.InputBackend = new ScriptedInput()
            .Finger(2, new Vector2(150, 150), new Vector2(160, 150), from: 1, frames: 2)
            .Finger(5, new Vector2(900, 900), new Vector2(900, 900), from: 5, frames: 1)
            .MoveMouse(new Vector2(120, 120), from: 6)
            .HoldMouse(MouseButton.Left, from: 7, frames: 2);
        f.Runtime.Frames(12);
        Assert.Equal(2, count);
        Assert.Equal([true, true, true, false, false], probe.OverUI);   // began, moved, ended; then finger 5
    }

    /// <summary>
    /// The group sits on the panel and acts on the button below it in the tree. The three phases
    /// reuse the same objects, so each one starts from the flags the one before it left.
    /// </summary>
    [Fact]
    public void FadeGroupsSwitchOffInputAndPointerBlocking()
    {
        using var f = new UIFixture();
        var panel = f.Rect("Panel", 0, 0, 1920, 1080);
        var group = panel.Object.Add<FadeGroup>();
        var button = f.Button("B", 100, 100, 200, 100, panel.Object);
        int count = 0;
        button.OnClick.AddListener(() => count++);

        group.Interactable = false;
        f.Runtime.Frames(1);
        f.Mouse(150, 150, true);
        f.Mouse(150, 150, false);
        Assert.Equal(0, count);
        Assert.False(button.IsInteractableInTree);
        // The panel has no graphic of its own, so the first draw command belongs to the button.
        Assert.Equal(button.DisabledColor.A, f.UI.DrawList.Commands[0].Color.A, 5);
        Assert.True(f.UI.IsOverUI(new Vector2(150, 150)));     // still blocks: a disabled button is still UI

        // Interactable is still false here: only the blocking changes between this check and the
        // one before.
        group.BlocksPointer = false;
        f.Runtime.Frames(1);
        Assert.False(f.UI.IsOverUI(new Vector2(150, 150)));    // a faded-out overlay lets clicks through

        group.Interactable = true;
        group.BlocksPointer = true;
        group.Alpha = 0f;                                       // invisible yet blocking, like a fader mid-fade
        f.Runtime.Frames(1);
        f.Mouse(150, 150, true);
        f.Mouse(150, 150, false);
        Assert.Equal(1, count);
        Assert.Equal(0, f.UI.DrawList.Count);
    }

    /// <summary>
    /// The caption comes last and covers both buttons, yet takes no click. (50,50) lies in both
    /// buttons and counts for the front one alone; (300,300) is outside the 200 wide front one and
    /// reaches the back. Had the first click gone through to both, backClicks would be 2.
    /// </summary>
    [Fact]
    public void LabelsLetPointersThroughToWhatIsBelowAndTheTopmostTargetWins()
    {
        using var f = new UIFixture();
        var back = f.Button("Back", 0, 0, 400, 400);
        var front = f.Button("Front", 0, 0, 200, 200);
        f.Rect("Caption", 0, 0, 400, 400).Object.Add<Label>().Text = "hello";
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);
        f.Runtime.Frames(1);

        f.Mouse(50, 50, true); f.Mouse(50, 50, false);
        f.Mouse(300, 300, true); f.Mouse(300, 300, false);
        Assert.Equal((1, 1), (backClicks, frontClicks));
        Assert.False(f.UI.IsOverUI(new Vector2(500, 500)));
    }

    [Fact]
    public void HoverAndPressChangeTheButtonTint()
    {
        using var f = new UIFixture();
        var button = f.Button("B", 100, 100, 200, 100);
        f.Runtime.Frames(1);
        f.Mouse(150, 150, false);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverColor.R, f.UI.DrawList.Commands[0].Color.R, 5);
        f.Mouse(150, 150, true);
        Assert.Equal(button.PressedColor.R, f.UI.DrawList.Commands[0].Color.R, 5);
        // Moving off and releasing in one report has to clear the hover and the press together, or
        // the tint would not return to normal.
        f.Mouse(900, 900, false);
        Assert.False(button.IsHovered);
        Assert.Equal(button.NormalColor.R, f.UI.DrawList.Commands[0].Color.R, 5);
    }

    [Fact]
    public void ATurnedSliderReadsThePointerAlongItsOwnLength()
    {
        using var f = new UIFixture();
        var track = f.Rect("Track", 500, 100, 400, 40);   // turned a quarter about its top-left: it runs downwards
        track.Rotation = 90f;
        track.Object.Add<Image>();
        var slider = track.Object.Add<Slider>();
        f.Runtime.Frames(1);
        // Turned, the track covers x 460 to 500 and y 100 to 500, so the value is (400 - 100) /
        // 400 = 0.75. Read along the screen's x axis, the pointer would lie before the track's
        // start.
        f.Mouse(480, 400, true);                  // three quarters of the way down
        f.Mouse(480, 400, false);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndMovesItsFill()
    {
        using var f = new UIFixture();
        var track = f.Rect("Track", 100, 100, 400, 40);
        track.Object.Add<Image>();
        var slider = track.Object.Add<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var fill = new SceneObject("Fill", track.Transform).Add<UIRect>();
        fill.Stretch();
        fill.Object.Add<Image>();
        slider.FillRect = fill;
        int changes = 0;
        var values = new List<float>();
        // The listener list and the plain event are both watched, since each must report a change
        // once. The release at the end changes nothing, so two changes remain two.
        slider.OnValueChanged.AddListener(() => changes++);
        slider.ValueChanged += values.Add;
        f.Runtime.Frames(1);

        f.Mouse(200, 120, true);                  // a quarter along: 2.5 rounds to 2
        Assert.Equal(2f, slider.Value);
        f.Mouse(900, 120, true);                  // dragged past the end: limited to the maximum
        Assert.Equal(10f, slider.Value);
        f.Mouse(900, 120, false);
        Assert.Equal(2, changes);
        Assert.Equal([2f, 10f], values);
        Assert.Equal(new ScreenRect(100, 100, 400, 40), fill.Rect);

        // Sets the value silently, but the fill still follows at the next frame: 5 of 10 gives
        // half of 400, which is 200.
        slider.SetValueWithoutNotify(5);
        f.Runtime.Frames(1);
        Assert.Equal(2, changes);
        Assert.Equal(200f, fill.Rect.Width);

        var loaded = new SceneObject("Loaded").Add<Slider>();   // content may set the value before the range
        // Set while the maximum is still the default. The 30 must survive until the range is
        // widened, or loading would depend on the order of the properties.
        loaded.Value = 30;
        loaded.MaxValue = 50;
        Assert.Equal(30f, loaded.Value);
    }
}
