/*
 * Tests the settings screen as opened from the main menu: stepping values, storing them and
 * rebinding keys. Menu loads the scene with scripted input, Click presses a button on the screen's
 * plate and runs a frame so that the labels catch up, and Value reads a row back. Pages share one
 * plate and their rows reuse names, so both helpers depend on which page is open.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.UI;

public class SettingsScreenTests
{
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
    /// Calls OnClick directly, so no pointer or focus is involved, and a wrong path fails on the
    /// lookup.
    /// </summary>
    static void Click(Runtime rt, string path)
    {
        // The row's buttons share names, so "Plate/>" is the first row's.
        rt.Scenes.Find("Settings Screen/Plate/" + path)!.Get<Button>()!.OnClick.Invoke();
        rt.Frame(1f / 60f);
    }

    /// <summary>
    /// Counts just the active Value labels, from 0, so the rows of pages that aren't shown don't
    /// shift the index. A row past the last one throws.
    /// </summary>
    static string Value(Runtime rt, int row) =>
        rt.Scenes.Find("Settings Screen/Plate")!.Transform.Children.Where(c => c.Object.Name == "Value" && c.Object.ActiveSelf)
            .ElementAt(row).Object.Get<Label>()!.Text;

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
        // From 0.9 one step gives 1 and this one must change nothing, so the volume is compared
        // with 1 exactly.
        Click(rt, ">");   // held at the top of its range
        Assert.Equal(1f, rt.Settings.MasterVolume);
        // The fallback of -1 and the wide range from -10 to 10 let a missing or overshot value
        // show up as such; a range of 0 to 1 could hide it.
        Assert.Equal(1f, rt.Settings.Store.GetFloat("audio.master", -1f, -10f, 10f));

        Click(rt, "Graphics");
        Click(rt, ">");
        Assert.Equal(Engine.Settings.QualityPreset.Low, rt.Settings.Quality);

        Click(rt, "Back");
        Assert.False(screen.ActiveSelf);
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
        Assert.Equal("Horizontal -", rt.Scenes.Find("Settings Screen/Plate")!.Transform.Children.First(c => c.Object.ActiveSelf && c.Object.Get<Label>() is not null).Object.Name);
        Click(rt, "Key");   // the first row: Horizontal's key to the left
        Assert.Equal("press a key…", Value(rt, 0));
        Assert.Equal("D", Value(rt, 1));   // the other way is not catching
        // Held for ten frames, so that after the next three the key is still down and the axis can
        // be read through its new binding.
        keys.HoldKey(KeyCode.E, keys.Frame, 10);   // Action's key
        rt.Frames(3);
        Assert.Equal(["E"], Engine.Settings.InputRebinding.Controls(rt.Input, "Horizontal", Engine.Settings.BindingSlot.Negative));
        // E is now the negative side of Horizontal, so holding it gives -1 with no further set-up.
        Assert.Equal(-1f, rt.Input.GetAxisRaw("Horizontal"));
        Assert.Equal("E", Value(rt, 0));
        Assert.Contains("Key E: Horizontal, Action", rt.Scenes.Find("Settings Screen/Plate Status")!.Get<Label>()!.Text);
        // Outlasts the hold, so E is up before the next catch starts and can't be taken for the
        // answer to it.
        rt.Frames(10);

        Click(rt, "Key");
        keys.HoldKey(KeyCode.Escape, keys.Frame, 2);
        rt.Frames(3);
        Assert.True(screen.Object.ActiveSelf);
        // Escape ends the catch without being bound itself, and the key bound before stays.
        Assert.Equal("E", Value(rt, 0));

        Click(rt, "Reset keys");
        Assert.Equal("A", Value(rt, 0));
        // With the default keys back, E belongs to one action again and the note about sharing
        // goes away.
        Assert.Equal("", rt.Scenes.Find("Settings Screen/Plate Status")!.Get<Label>()!.Text);
    }
}
