/*
 * Drives the settings screen inside a runtime that has loaded the MainMenu scene, invoking its
 * buttons and feeding scripted keys, then reads focus, labels and stored settings back. Each test
 * takes a fresh runtime from Menu, owns its disposal, and opens the screen before using Click and
 * Value, which both look under the screen's Plate. Click steps a frame after invoking, so what a
 * test reads next is the state after that frame.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.UI;

public class SettingsScreenTests
{
    /// <summary>
    /// The caller must dispose the runtime. The one frame run here lets the loaded scene update
    /// before a test touches it.
    /// </summary>
    static (Runtime rt, ScriptedInput keys) Menu()
    {
        var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        var keys = new ScriptedInput();
        rt.InputBackend = keys;
        rt.Scenes.Load("MainMenu");
        rt.Frame(1f / 60f);
        return (rt, keys);
    }

    /// <summary>
    /// Invokes OnClick directly, so neither pointer position nor focus plays a part. A wrong path
    /// or an object without a Button throws.
    /// </summary>
    static void Click(Runtime rt, string path)
    {
        // The row's buttons share names, so "Plate/>" is the first row's.
        rt.Scenes.Find("Settings Screen/Plate/" + path)!.Get<Button>()!.OnClick.Invoke();
        rt.Frame(1f / 60f);
    }

    /// <summary>
    /// Rows count from zero over active Value objects only, so hidden ones don't shift the index;
    /// too high a row throws.
    /// </summary>
    static string Value(Runtime rt, int row) =>
        rt.Scenes.Find("Settings Screen/Plate")!.Transform.Children.Where(c => c.Object.Name == "Value" && c.Object.ActiveSelf)
            .ElementAt(row).Object.Get<Label>()!.Text;

    // Right from a row's first button goes along the row, never up to the tab that sits a little to the right above.
    [Theory]
    [InlineData("Display", ">")]
    [InlineData("Graphics", ">")]
    [InlineData("Audio", ">")]
    [InlineData("Access", ">")]
    [InlineData("Keys", "Key")]   // the first key row (move forward) has a key only: Right stays
    public void RightFromATopRowButtonStaysOnTheRow(string page, string next)
    {
        var (rt, _) = Menu();
        using var __ = rt;
        rt.Scenes.Find("Menu/Settings")!.Get<Button>()!.OnClick.Invoke();
        rt.Frame(1f / 60f);
        Click(rt, page);
        rt.Frame(1f / 60f);
        var focus = rt.Scenes.Find("Settings Screen")!.Get<MenuFocus>()!;
        var first = focus.Focused!;
        focus.Move(new System.Numerics.Vector2(1, 0));
        Assert.Equal(next, focus.Focused!.Object.Name);
        // Rows share button names, so the name alone could match a button in another row; equal Y
        // proves focus stayed here. On Keys, both checks together mean it did not move to the next
        // row's Key.
        Assert.Equal(first.Object.Get<UIRect>()!.Rect.Y, focus.Focused.Object.Get<UIRect>()!.Rect.Y);
    }

    [Fact]
    public void TheMenusSettingsButtonOpensTheScreenAndAStepAppliesAndShowsAtOnce()
    {
        var (rt, _) = Menu();
        using var __ = rt;
        rt.Scenes.Find("Menu/Settings")!.Get<Button>()!.OnClick.Invoke();
        rt.Frame(1f / 60f);
        var screen = rt.Scenes.Find("Settings Screen")!;
        Assert.True(screen.ActiveSelf);
        Assert.True(screen.Get<MenuFocus>()!.IsTop);
        Assert.Equal("<", screen.Get<MenuFocus>()!.Focused!.Object.Name);   // the first row, not a tab or Back

        Click(rt, "Audio");
        Click(rt, "<");
        Assert.Equal(0.9f, rt.Settings.MasterVolume, 3);
        Assert.Equal("90%", Value(rt, 0));
        Click(rt, ">");
        Click(rt, ">");   // held at the top of its range
        Assert.Equal(1f, rt.Settings.MasterVolume);
        // Reads the store by its key as well as the property, so a change that reached only the
        // live value fails.
        Assert.Equal(1f, rt.Settings.Store.GetFloat("audio.master", -1f, -10f, 10f));

        Click(rt, "Graphics");
        Click(rt, ">");
        Assert.Equal(Engine.Settings.QualityPreset.Low, rt.Settings.Quality);

        Click(rt, "Back");
        Assert.False(screen.ActiveSelf);
        // Closing must hand the focus back to the menu underneath, not just hide the screen.
        Assert.True(rt.Scenes.Find("Menu")!.Get<MenuFocus>()!.IsTop);
    }

    [Fact]
    public void TheKeysPageCatchesTheNextKeyShowsItAndTheSharedKeyAndEscapeCancelsWithoutClosing()
    {
        var (rt, keys) = Menu();
        using var __ = rt;
        var screen = rt.Scenes.Find("Settings Screen")!.Get<SettingsScreen>()!;
        screen.Open();
        rt.Frame(1f / 60f);
        Click(rt, "Keys");
        // Actions as a player knows them, not the input names behind them.
        var captions = rt.Scenes.Find("Settings Screen/Plate")!.Transform.Children
            .Where(c => c.Object.ActiveSelf && c.Object.Get<Label>() is not null && c.Object.Name != "Value").Select(c => c.Object.Name).ToList();
        Assert.Equal(["Move forward", "Move back", "Move left", "Move right", "Run", "Jump", "Attack"], captions);
        // Rows 5 and 6 are Jump and Attack, by their places in the captions above.
        Assert.Equal("Space · Pad A", Value(rt, 5));
        Assert.Equal("Ctrl · Pad X", Value(rt, 6));
        Click(rt, "Key");   // the first row: forward
        Assert.Equal("press a key…", Value(rt, 0));
        Assert.Equal("S", Value(rt, 1));   // the other way is not catching
        // Held for 10 frames from the current one, so after the 3 frames below E is still down and
        // the axis reads 1.
        keys.HoldKey(KeyCode.E, keys.Frame, 10);   // Action's key
        rt.Frames(3);
        Assert.Equal(["E"], Engine.Settings.InputRebinding.Controls(rt.Input, "Vertical", Engine.Settings.BindingSlot.Positive));
        Assert.Equal(1f, rt.Input.GetAxisRaw("Vertical"));
        Assert.Equal("E", Value(rt, 0));
        Assert.Contains("Key E: Vertical, Action", rt.Scenes.Find("Settings Screen/Plate Status")!.Get<Label>()!.Text);
        // With the 3 frames already run this outlasts the 10-frame hold, so E is up before the
        // next catch starts.
        rt.Frames(10);

        Click(rt, "Key");
        keys.HoldKey(KeyCode.Escape, keys.Frame, 2);
        rt.Frames(3);
        Assert.True(screen.Object.ActiveSelf);
        // Escape ended the catch without being bound itself, so the earlier key stands.
        Assert.Equal("E", Value(rt, 0));

        Click(rt, "Reset keys");
        Assert.Equal("W", Value(rt, 0));
        // With the defaults back no key is shared, so the notice has to clear too.
        Assert.Equal("", rt.Scenes.Find("Settings Screen/Plate Status")!.Get<Label>()!.Text);
    }
}
