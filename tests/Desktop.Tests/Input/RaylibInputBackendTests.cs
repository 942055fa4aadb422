/*
 * Sends real X key and pointer events to a visible raylib window and checks what the engine's
 * named inputs make of them. Each test opens the window, puts a RaylibInputBackend on a Runtime
 * and gives RealInput a callback that runs one frame. Step sends a command and waits for a
 * condition, while BetweenFrames sends its input with no frame in between. The window is closed in
 * a finally block, because raylib has one window per process and the next test opens its own.
 */
using System.Numerics;
using Duskblade.Desktop.Input;
using Duskblade.Desktop.Tests.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Tests.Input;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which raylib's single global window
/// requires.
/// </summary>
[Collection(nameof(WindowCollection))]
public class RaylibInputBackendTests
{
    /// <summary>
    /// Given both to InitWindow and to RealInput, so that the input goes to the window opened here.
    /// </summary>
    const string Title = "duskblade input test";

    // The shipped bindings and one 150x100 control at (400, 50) on a 640x360 pixel canvas.
    static SceneObject ControlOnScreen(Runtime rt, string name)
    {
        rt.Input.LoadBindings(Path.Combine(AppContext.BaseDirectory, "content", "input.yaml"));
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var rect = new SceneObject(name, canvas.Transform).Add<UIRect>();
        // With anchors and pivot at zero, Position is the control's corner measured from the
        // canvas corner. It covers x 400 to 550 and y 50 to 150, so the pointer at (450, 100) is
        // inside while (100, 100) and (100, 200) are in the game view.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(400, 50);
        rect.Size = new Vector2(150, 100);
        rect.Object.Add<Duskblade.Engine.UI.Image>();
        // The same size as the window that OpenVisibleWindow creates, so pointer positions and
        // control positions are in the same pixels.
        rt.System<UISystem>().ScreenSize = new Vector2(640, 360);
        return rect.Object;
    }

    // Real X input reaches the game's named inputs: Space is "Jump", a click in the game view is "Fire1", a click on
    // a UI button presses the button and is not "Fire1", and the right-button drag turns "Mouse X".
    [SkippableFact]
    public void KeyboardAndMouseReachTheNamedInputsAndUIClicksAreNoAttacks()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        Skip.If(RealInput.SkipReason is not null, RealInput.SkipReason);

        using var rt = new Runtime { RethrowExceptions = true };
        var control = ControlOnScreen(rt, "Button");
        int clicks = 0;
        control.Add<Button>().OnClick.AddListener(() => clicks++);

        OpenVisibleWindow();
        try
        {
            rt.InputBackend = new RaylibInputBackend(rt, touchMode: false, new GameConsole(rt.Log, static () => false));
            bool fireDuringUIClick = false, looked = false;
            var input = new RealInput(Title, () =>
            {
                Frame(rt);
                bool overButton = rt.System<UISystem>().IsOverUI(rt.Input.MousePosition);
                // Gathered over all the frames that Step runs, so a Fire1 seen for a single frame
                // over the button is caught even though no step waits for it.
                fireDuringUIClick |= rt.Input.IsHeld("Fire1") && overButton;
                looked |= rt.Input.GetAxisRaw("Mouse X") > 0f;
            });
            bool OverButton() => rt.System<UISystem>().IsOverUI(rt.Input.MousePosition);

            // Focus comes before any key, since X delivers typed keys to the focused window.
            input.Step("windowfocus --sync %w mousemove --window %w 100 100", () => rt.Input.MousePosition == new Vector2(100, 100), "the pointer");
            input.Step("keydown space", () => rt.Input.IsHeld("Jump"), "Space reaching Jump");
            input.Step("keyup space", () => !rt.Input.IsHeld("Jump"), "Space let go");
            input.Step("mousedown 1", () => rt.Input.IsHeld("Fire1") && !OverButton(), "a click in the game view reaching Fire1");
            input.Step("mouseup 1", () => !rt.Input.IsHeld("Fire1"), "the click let go");
            input.Step("mousemove --window %w 450 100", OverButton, "the pointer over the button");
            // Asks raylib directly, because this press must not show up as Fire1 and so there is
            // no named input to wait for.
            input.Step("mousedown 1", () => IsMouseButtonDown(Raylib_cs.MouseButton.Left), "the press on the button");
            input.Step("mouseup 1", () => clicks == 1, "the button's click");
            // The pointer leaves the button before the right button goes down, so the drag starts
            // in the game view.
            input.Step("mousemove --window %w 100 200 mousedown 3", () => IsMouseButtonDown(Raylib_cs.MouseButton.Right), "the right button");
            input.Step("mousemove_relative 60 0", () => looked, "a right-button drag turning Mouse X");
            input.Step("mouseup 3", () => !IsMouseButtonDown(Raylib_cs.MouseButton.Right), "the right button let go");
            Assert.Equal(1, clicks);
            Assert.False(fireDuringUIClick, "a click on the UI button also counted as Fire1");
        }
        finally { CloseWindow(); }
    }

    // In touch mode the left button is finger 0: it presses an on-screen Jump button and is never "Fire1".
    [SkippableFact]
    public void InTouchModeTheMouseIsAFingerOnTheOnScreenControls()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        Skip.If(RealInput.SkipReason is not null, RealInput.SkipReason);

        using var rt = new Runtime { RethrowExceptions = true };
        // The control holds the named input Jump while a finger is on it, so no key is pressed in
        // this test.
        ControlOnScreen(rt, "Jump").Add<TouchButton>().Button = "Jump";

        OpenVisibleWindow();
        try
        {
            rt.InputBackend = new RaylibInputBackend(rt, touchMode: true, new GameConsole(rt.Log, static () => false));
            bool fire = false;
            var input = new RealInput(Title, () =>
            {
                Frame(rt);
                fire |= rt.Input.IsHeld("Fire1");
            });
            // A finger's id need not be its index in the touch list, so the whole list is searched
            // for id 0.
            bool Finger()
            {
                for (int i = 0; i < rt.Input.TouchCount; i++)
                    if (rt.Input.GetTouch(i).FingerId == 0) return true;
                return false;
            }

            input.Step("windowfocus --sync %w mousemove --window %w 450 100", () => rt.Input.MousePosition == new Vector2(450, 100), "the pointer");
            input.Step("mousedown 1", () => Finger() && rt.Input.IsHeld("Jump"), "the finger holding the on-screen Jump button");
            input.Step("mouseup 1", () => !Finger() && !rt.Input.IsHeld("Jump"), "the finger let go");
            // Away from the control the press still has to be finger 0, and the callback goes on
            // watching that it is not Fire1.
            input.Step("mousemove --window %w 100 200 mousedown 1", Finger, "the left button acting as finger 0 in the view");
            input.Step("mouseup 1", () => !Finger(), "the finger let go");
            Assert.False(fire, "in touch mode the left button still reached Fire1");
        }
        finally { CloseWindow(); }
    }

    // raylib keeps configuration flags from one window to the next, so a hidden UI shot before this would hide it.
    // A burst typed faster than the frame rate (all of it between two frames): every press counts, one a frame.
    [SkippableFact]
    public void KeysTypedBetweenTwoFramesEachCountOnce()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        Skip.If(RealInput.SkipReason is not null, RealInput.SkipReason);

        using var rt = new Runtime { RethrowExceptions = true };
        rt.Input.LoadBindings(Path.Combine(AppContext.BaseDirectory, "content", "input.yaml"));
        OpenVisibleWindow();
        try
        {
            rt.InputBackend = new RaylibInputBackend(rt, touchMode: false, new GameConsole(rt.Log, static () => false));
            var input = new RealInput(Title, () => Frame(rt));
            input.Step("windowfocus --sync %w", () => IsWindowFocused(), "the window's focus");
            // Quiet frames take in what is left over from the focusing before the burst is sent.
            for (int i = 0; i < 5; i++) Frame(rt);
            input.BetweenFrames("key --window %w --delay 2 Down Down Down Return");
            var seen = new List<string>();
            for (int i = 0; i < 8; i++)
            {
                Frame(rt);
                seen.Add((rt.Input.IsPressed("Menu Down") ? "D" : "") + (rt.Input.IsPressed("Submit") ? "E" : ""));
            }
            // Repeated presses of one key are spread out, one Down a frame. Return keeps its place
            // behind the last Down but is another key, so it can share that frame: D, D, DE. A
            // lost press would shorten the list, and a Return out of turn would put its E in an
            // earlier entry. Empty frames are dropped, so it does not matter in which frame the
            // first press arrives.
            Assert.Equal("D D DE", string.Join(' ', seen.Where(s => s.Length > 0)));
        }
        finally { CloseWindow(); }
    }

    // A click that goes down and up between two frames still counts once: as Fire1 in the view, as a click on a button.
    [SkippableFact]
    public void AClickBetweenTwoFramesCountsOnce()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        Skip.If(RealInput.SkipReason is not null, RealInput.SkipReason);

        using var rt = new Runtime { RethrowExceptions = true };
        var control = ControlOnScreen(rt, "Button");
        int clicks = 0;
        control.Add<Button>().OnClick.AddListener(() => clicks++);
        OpenVisibleWindow();
        try
        {
            rt.InputBackend = new RaylibInputBackend(rt, touchMode: false, new GameConsole(rt.Log, static () => false));
            int fire = 0;
            var input = new RealInput(Title, () =>
            {
                Frame(rt);
                // Counts presses in the frames that Step runs; the frames after the first click
                // call Frame directly and count for themselves.
                if (rt.Input.IsPressed("Fire1")) fire++;
            });
            input.Step("windowfocus --sync %w mousemove --window %w 100 100", () => rt.Input.MousePosition == new Vector2(100, 100), "the pointer");
            for (int i = 0; i < 5; i++) Frame(rt);
            input.BetweenFrames("click 1");
            // More frames than one click needs, so a click that repeated would take the count past
            // 1, and a lost one would leave it at 0.
            for (int i = 0; i < 6; i++) { Frame(rt); if (rt.Input.IsPressed("Fire1")) fire++; }
            Assert.Equal(1, fire);
            input.Step("mousemove --window %w 450 100", () => rt.System<UISystem>().IsOverUI(rt.Input.MousePosition), "the pointer over the button");
            for (int i = 0; i < 5; i++) Frame(rt);
            input.BetweenFrames("click 1");
            for (int i = 0; i < 6; i++) Frame(rt);
            Assert.Equal(1, clicks);
            Assert.Equal(1, fire);
        }
        finally { CloseWindow(); }
    }

    // Tab is the cutscene skip only; M captures the cursor and frees it; a menu opening frees it.
    [SkippableFact]
    public void TheSkipKeyLeavesTheCursorAloneAndAMenuFreesACapturedOne()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        Skip.If(RealInput.SkipReason is not null, RealInput.SkipReason);

        using var rt = new Runtime { RethrowExceptions = true };
        rt.Input.LoadBindings(Path.Combine(AppContext.BaseDirectory, "content", "input.yaml"));
        OpenVisibleWindow();
        try
        {
            // Kept in a variable of its own type, because CursorCaptured is read from the backend.
            var backend = new RaylibInputBackend(rt, touchMode: false, new GameConsole(rt.Log, static () => false));
            rt.InputBackend = backend;
            var input = new RealInput(Title, () => Frame(rt));
            input.Step("windowfocus --sync %w", () => IsWindowFocused(), "the window's focus");
            input.Step("keydown Tab", () => rt.Input.IsHeld("Skip"), "Tab held as the skip");
            // Tab stays down for a few more frames, in case a capture came only after the frame in
            // which the key was first seen.
            for (int i = 0; i < 5; i++) Frame(rt);
            Assert.False(backend.CursorCaptured, "holding the skip captured the cursor");
            input.Step("keyup Tab", () => !rt.Input.IsHeld("Skip"), "Tab let go");
            input.Step("key m", () => backend.CursorCaptured, "M capturing the cursor");
            // A bare object with a MenuFocus is enough to count as an open menu, and it gets two
            // frames to take effect.
            var menu = new SceneObject("Menu").Add<Game.UI.MenuFocus>();
            Frame(rt);
            Frame(rt);
            Assert.False(backend.CursorCaptured, "an open menu left the cursor captured");
            // Once the menu is inactive M must capture the cursor again, so an open menu frees it
            // without disabling the key for good.
            menu.Object.SetActive(false);
            input.Step("key m", () => backend.CursorCaptured, "M capturing it again once the menu is gone");
            input.Step("key m", () => !backend.CursorCaptured, "M freeing it");
        }
        finally
        {
            // Runs even when an assertion failed while the cursor was captured, so that state is
            // not carried into later tests.
            EnableCursor();
            CloseWindow();
        }
    }

    static void OpenVisibleWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(640, 360, Title);
        // Comes after InitWindow because ClearWindowState changes a window that already exists.
        ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Runs one engine step of a fixed 1/60 second and draws an empty picture. The drawing is
    /// needed: EndDrawing is where raylib polls the window's events, so what arrives there is seen
    /// by the engine on the next call.
    /// </summary>
    static void Frame(Runtime rt)
    {
        rt.Frame(1f / 60f);
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
    }
}
