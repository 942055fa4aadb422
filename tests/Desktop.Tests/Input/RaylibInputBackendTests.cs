using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.Input;
using Duskblade.Desktop.Tests.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Tests.Input;

[Collection(nameof(WindowCollection))]
public class RaylibInputBackendTests
{
    const string Title = "duskblade input test";

    // The shipped bindings and one 150x100 control at (400, 50) on a 640x360 pixel canvas.
    static SceneObject ControlOnScreen(Runtime rt, string name)
    {
        rt.Input.LoadBindings(Path.Combine(AppContext.BaseDirectory, "content", "input.yaml"));
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var rect = new SceneObject(name, canvas.Transform).Add<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(400, 50);
        rect.Size = new Vector2(150, 100);
        rect.Object.Add<Duskblade.Engine.UI.Image>();
        rt.System<UISystem>().ScreenSize = new Vector2(640, 360);
        return rect.Object;
    }

    // Real X input (xdotool drives the X server's test extension) reaches the game's named inputs: Space is "Jump",
    // a click in the game view is "Fire1", a click on a UI button presses the button and is not "Fire1", and the
    // right-button drag turns "Mouse X". (raylib keeps no queue of mouse clicks, so a press and release between two
    // frames is not seen; real clicks last longer than a frame.)
    [SkippableFact]
    public void KeyboardAndMouseReachTheNamedInputsAndUIClicksAreNoAttacks()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");

        using var rt = new Runtime { RethrowExceptions = true };
        var control = ControlOnScreen(rt, "Button");
        int clicks = 0;
        control.Add<Button>().OnClick.AddListener(() => clicks++);

        TestWindow.Use(640, 360, Title);
        rt.InputBackend = new RaylibInputBackend(rt, touchMode: false);
        bool jump = false, fire = false, fireDuringUIClick = false, looked = false;
        using var xdo = Xdo(
            "search --sync --name \"" + Title + "\" windowfocus --sync",
            "mousemove --window %1 100 100 sleep 0.3 key --delay 200 space sleep 0.3",
            "mousedown 1 sleep 0.15 mouseup 1 sleep 0.3",
            "mousemove --window %1 450 100 sleep 0.3 mousedown 1 sleep 0.15 mouseup 1 sleep 0.3",
            "mousemove --window %1 100 200 sleep 0.2 mousedown 3 sleep 0.2 mousemove_relative 60 0 sleep 0.2 mousemove_relative 60 0 sleep 0.2 mouseup 3");
        var clock = Stopwatch.StartNew();
        while (!xdo.HasExited && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            rt.Frame(1f / 60f);
            var ui = rt.System<UISystem>();
            jump |= rt.Input.IsHeld("Jump");
            bool overButton = ui.IsOverUI(rt.Input.MousePosition);
            fire |= rt.Input.IsHeld("Fire1") && !overButton;
            fireDuringUIClick |= rt.Input.IsHeld("Fire1") && overButton;
            looked |= rt.Input.GetAxisRaw("Mouse X") > 0f;
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
        }
        Skip.If(xdo.ExitCode != 0, $"xdotool could not drive the window: {xdo.StandardError.ReadToEnd()}");
        Assert.True(jump, "Space did not reach Jump");
        Assert.True(fire, "a click in the game view did not reach Fire1");
        Assert.Equal(1, clicks);
        Assert.False(fireDuringUIClick, "a click on the UI button also counted as Fire1");
        Assert.True(looked, "a right-button drag did not turn Mouse X");
    }

    // In touch mode the left button is finger 0: it presses an on-screen Jump button and is never "Fire1".
    [SkippableFact]
    public void InTouchModeTheMouseIsAFingerOnTheOnScreenControls()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");

        using var rt = new Runtime { RethrowExceptions = true };
        ControlOnScreen(rt, "Jump").Add<TouchButton>().Button = "Jump";

        TestWindow.Use(640, 360, Title);
        rt.InputBackend = new RaylibInputBackend(rt, touchMode: true);
        bool jump = false, fire = false, finger = false;
        using var xdo = Xdo(
            "search --sync --name \"" + Title + "\" windowfocus --sync",
            "mousemove --window %1 450 100 sleep 0.3 mousedown 1 sleep 0.3 mouseup 1 sleep 0.2",
            "mousemove --window %1 100 200 sleep 0.2 mousedown 1 sleep 0.3 mouseup 1 sleep 0.2");
        var clock = Stopwatch.StartNew();
        while (!xdo.HasExited && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            rt.Frame(1f / 60f);
            jump |= rt.Input.IsHeld("Jump");
            fire |= rt.Input.IsHeld("Fire1");
            for (int i = 0; i < rt.Input.TouchCount; i++) finger |= rt.Input.GetTouch(i).FingerId == 0;
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
        }
        Skip.If(xdo.ExitCode != 0, $"xdotool could not drive the window: {xdo.StandardError.ReadToEnd()}");
        Assert.True(finger, "the left button did not act as finger 0");
        Assert.True(jump, "the finger did not hold the on-screen Jump button");
        Assert.False(fire, "in touch mode the left button still reached Fire1");
    }

    static Process Xdo(params string[] chains)
    {
        var psi = new ProcessStartInfo("/bin/sh", ["-c", "xdotool " + string.Join(" ", chains)]) { RedirectStandardError = true };
        psi.Environment["DISPLAY"] = VirtualDisplay.Name;
        return Process.Start(psi)!;
    }
}
