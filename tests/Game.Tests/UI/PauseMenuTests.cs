/*
 * Checks pausing inside the real gameplay scene: by key, by click, by loss of window focus, and
 * under other panels. Level gets the scene past its opening cutscene, Tap plays one key press, and
 * Paused reads the state from the HUD's PauseMenu. Time is advanced by the runtime, so frames and
 * input go on while the game's time scale is 0.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.UI;

public class PauseMenuTests
{
    /// <summary>
    /// The cutscene must be running before it can be skipped, hence the first wait. The caller
    /// disposes the runtime.
    /// </summary>
    static (Runtime rt, ScriptedInput keys) Level()
    {
        var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        var keys = new ScriptedInput();
        rt.InputBackend = keys;
        rt.Scenes.Load("Gameplay");
        // Level 0 opens with the prologue, which hides the controls: skip it and let them fade back in.
        rt.RunSeconds(1.2f);
        Game.Story.TimelineManager.Instance!.SkipCutscene();
        rt.RunSeconds(2f);
        return (rt, keys);
    }

    /// <summary>
    /// The key is down for two frames and the run lasts longer, so it is up again before the next
    /// Tap, which then counts as a new press.
    /// </summary>
    static void Tap(Runtime rt, ScriptedInput keys, KeyCode key)
    {
        keys.HoldKey(key, keys.Frame, 2);
        rt.RunSeconds(0.1f);
    }

    static bool Paused(Runtime rt) => rt.Scenes.Find("HUD")!.Get<PauseMenu>()!.IsPaused;

    [Fact]
    public void EscapePausesAndResumesAtTheTimeScaleItHadWithoutTouchingTheHudFocus()
    {
        var (rt, keys) = Level();
        using var _ = rt;
        // Half speed tells a restored time scale from one that is simply set back to 1.
        rt.Time.TimeScale = 0.5f;
        var hud = UIManager.Instance!;
        hud.Focus(true);   // say a dialogue holds the focus
        Tap(rt, keys, KeyCode.Escape);
        Assert.True(Paused(rt));
        Assert.Equal(0f, rt.Time.TimeScale);
        Tap(rt, keys, KeyCode.Escape);
        Assert.False(Paused(rt));
        Assert.Equal(0.5f, rt.Time.TimeScale);
        Assert.True(hud.isFocus);
    }

    [Fact]
    public void LosingTheWindowFocusPausesOnceAndTheMenuGoesHome()
    {
        var (rt, _) = Level();
        using var __ = rt;
        // The flag stays false from here on, so a menu that paused on the state instead of the
        // change would pause again after Resume.
        rt.Platform.IsFocused = false;
        rt.RunSeconds(0.1f);
        Assert.True(Paused(rt));
        rt.Scenes.Find("HUD")!.Get<PauseMenu>()!.Resume();
        rt.RunSeconds(0.5f);
        Assert.False(Paused(rt));   // still unfocused, but only the change pauses
        rt.Scenes.Find("HUD")!.Get<PauseMenu>()!.MainMenu();
        rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "MainMenu", 2f, "the main menu loads");
        Assert.Equal(1f, rt.Time.TimeScale);
    }

    [Fact]
    public void TheHudsPauseButtonTakesAClickAndTheResumeButtonToo()
    {
        var (rt, _) = Level();
        using var __ = rt;
        rt.PlayToEnd("click \"HUD/Controls/Pause Button\"\nwait 0.1");
        Assert.True(Paused(rt));
        rt.PlayToEnd("click \"HUD/Pause Menu/Resume\"\nwait 0.1");
        Assert.False(Paused(rt));
    }

    [Fact]
    public void NoPauseOverTheMissionPanels()
    {
        var (rt, keys) = Level();
        using var _ = rt;
        // Failing the mission brings up its panel, and the P press that follows must not pause
        // over it.
        rt.Scenes.Find("Activities/Level 0")!.Get<Activity>()!.ActivityFailed();
        rt.RunSeconds(0.1f);
        Tap(rt, keys, KeyCode.P);
        Assert.False(Paused(rt));
    }

    [Fact]
    public void ThePanelsSettingsOpenAboveItAndEscapeClosesThemWhileTheGameStaysPaused()
    {
        var (rt, keys) = Level();
        using var _ = rt;
        Tap(rt, keys, KeyCode.Escape);
        rt.Scenes.Find("HUD/Pause Menu/Settings")!.Get<Engine.UI.Button>()!.OnClick.Invoke();
        rt.Frame(1f / 60f);
        var screen = rt.Scenes.Find("HUD/Settings Screen")!;
        Assert.True(screen.ActiveSelf);
        // One Escape closes the topmost screen alone; if the pause menu took the same press, the
        // game would resume.
        Tap(rt, keys, KeyCode.Escape);
        Assert.False(screen.ActiveSelf);
        Assert.True(Paused(rt));
        Assert.Equal(0f, rt.Time.TimeScale);
    }

    // Keys typed between two polls, as the desktop backend hands them over from the window's key queue.
    sealed class TypedKeys : IInputBackend
    {
        readonly List<KeyCode> _typed = new();
        public void Type(params KeyCode[] keys) => _typed.AddRange(keys);
        public void Sample(InputMap input)
        {
            // Keys are pressed in typed order within a single poll, then cleared so that the next
            // poll does not repeat them.
            foreach (var k in _typed) input.Devices.PressKey(k);
            _typed.Clear();
        }
    }

    [Fact]
    public void KeysTypedFasterThanTheFrameRateAreEachTakenInOrder()
    {
        var (rt, keys) = Level();
        using var _ = rt;
        Tap(rt, keys, KeyCode.Escape);
        Assert.True(Paused(rt));
        rt.RunSeconds(0.5f);
        var typed = new TypedKeys();
        rt.InputBackend = typed;
        // At 14 frames a second the whole burst lands between two frames.
        typed.Type(KeyCode.Down, KeyCode.Down, KeyCode.Down, KeyCode.Enter);
        // All four keys arrive in one poll. Three Downs and an Enter reach Main Menu; if the Downs
        // merged into one, Enter would pick another button.
        rt.RunSeconds(0.5f, 1f / 14f);
        // The load may still be running or already done after half a second, and both prove the
        // choice.
        Assert.True(rt.Scenes.IsLoading || rt.Scenes.ActiveScene.Name == "MainMenu", "Main Menu was chosen");
    }
}
