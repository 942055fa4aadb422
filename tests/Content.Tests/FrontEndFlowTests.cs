/*
 * Plays one long session against a full runtime, in which each step depends on the state left by
 * the one before. Start builds the runtime with recorded analytics and quick ads, and the nested
 * Player replaces its input backend with a scripted one. The test then alternates taps, which also
 * advance the simulated time, with checks on scenes, focus and stored preferences. Focused tells
 * which control a Submit would land on, and CloseAd has to be called wherever an ad interrupts the
 * flow. At the end the same preference store is handed to a new runtime.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Services;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Content.Tests;

/// <summary>The real scenes with the real input map, driven by keyboard only or by gamepad only: first start, the
/// policy, the menus, a level won with a doubled reward, the next level, and a second start.</summary>
public class FrontEndFlowTests
{
    /// <summary>
    /// Drives a runtime through one device for its whole life, so a screen that cannot be worked
    /// with that device alone fails the run.
    /// </summary>
    sealed class Player(Runtime runtime, bool gamepad)
    {
        readonly ScriptedInput _input = Install(runtime);

        /// <summary>
        /// Puts the scripted backend into the runtime and returns the same object, so presses
        /// queued on the field reach the runtime's input.
        /// </summary>
        static ScriptedInput Install(Runtime rt)
        {
            var input = new ScriptedInput();
            rt.InputBackend = input;
            return input;
        }

        public void Tap(string verb)
        {
            // The press starts at the current frame and lasts two. A verb other than Submit or Up
            // falls through to Right, so a misspelt verb moves the focus instead of raising an
            // error.
            if (gamepad) _input.HoldPad(verb switch { "Submit" => GamepadButton.A, "Up" => GamepadButton.DPadUp, _ => GamepadButton.DPadRight }, _input.Frame, 2);
            else _input.HoldKey(verb switch { "Submit" => KeyCode.Enter, "Up" => KeyCode.Up, _ => KeyCode.Right }, _input.Frame, 2);
            runtime.RunSeconds(0.1f);
        }

        // Holds the skip input until the skip ring is full.
        public void HoldSkip()
        {
            // 75 frames are 1.25 s at 60 frames a second, so the 1.3 s run below covers the whole
            // hold.
            if (gamepad) _input.HoldPad(GamepadButton.B, _input.Frame, 75);
            else _input.HoldKey(KeyCode.Tab, _input.Frame, 75);
            runtime.RunSeconds(1.3f);
        }
    }

    /// <summary>
    /// Boots the first scene. With null the runtime keeps its own preferences; with the store of an
    /// earlier runtime it starts as a returning player. The store, the analytics and the ad delay
    /// are set before the load so that the scene starts with them.
    /// </summary>
    static Runtime Start(PreferenceStore? prefs = null)
    {
        var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        if (prefs is not null) rt.Prefs = prefs;
        rt.Services.Analytics = new RecordingAnalytics();
        rt.Services.Settings.AdFillSeconds = 0.5f;
        rt.Scenes.Load(0);
        return rt;
    }

    /// <summary>
    /// Searches the active scene root by root for the menu that is on top. "(none)" means that menu
    /// has nothing focused and "(no menu)" that no top menu was found, so a failed comparison tells
    /// the two apart.
    /// </summary>
    static string Focused(Runtime rt)
    {
        foreach (var root in rt.Scenes.ActiveScene.Roots)
        {
            var list = new List<MenuFocus>();
            root.GetAllInChildren(list);
            foreach (var m in list) if (m.IsTop) return m.Focused?.Object.Name ?? "(none)";
        }
        return "(no menu)";
    }

    /// <summary>
    /// Waits up to 2 s for an ad, lets it play for 5.3 s and closes it with Submit. Without an ad
    /// the wait fails, so call it just where one is due.
    /// </summary>
    static void CloseAd(Runtime rt, Player player)
    {
        var ads = rt.Services.Ads;
        rt.RunUntil(() => ads.IsShowing, 2f, "an ad shows");
        rt.RunSeconds(5.3f);
        player.Tap("Submit");
        Assert.False(ads.IsShowing);
        rt.RunSeconds(0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FirstStartToTheSecondLevelAndASecondStart(bool gamepad)
    {
        using var rt = Start();
        var player = new Player(rt, gamepad);
        // The cast holds because Start installs a RecordingAnalytics.
        var analytics = (RecordingAnalytics)rt.Services.Analytics;
        rt.RunSeconds(2.5f);
        Assert.True(rt.Scenes.Find("Policy/Panel")!.ActiveSelf);
        Assert.Equal("Accept", Focused(rt));

        player.Tap("Submit");
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.PrivacyPolicy));
        Assert.Equal("MainMenu", rt.Scenes.ActiveScene.Name);
        rt.RunSeconds(2.5f);
        Assert.True(rt.Services.Ads.IsInitialized);
        Assert.Equal("Play", Focused(rt));

        // The first Play asks how hard the game should be; Normal has the focus, Up picks Story.
        player.Tap("Submit");
        Assert.True(rt.Scenes.Find("Difficulty/Panel")!.ActiveSelf);
        rt.RunSeconds(0.3f);
        Assert.Equal("Normal", Focused(rt));
        player.Tap("Up");
        Assert.Equal("Story", Focused(rt));
        player.Tap("Submit");
        Assert.Equal(Difficulty.Story, rt.Settings.Difficulty);
        Assert.True(rt.Settings.DifficultyChosen);
        rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "LevelSelection", 2f, "level selection loads");
        rt.RunSeconds(2.2f);
        var levels = rt.Scenes.Find("Screen")!.Get<LevelSelection>()!.Cards;
        // Compares whole sequences: with three cards the expected one is true, false, false, so a
        // second open level fails as surely as a closed first one.
        Assert.Equal(levels.Select((_, i) => i == 0), levels.Select(l => l.Get<Button>()!.Interactable));
        Assert.True(levels[1].Transform.GetChild(1).Object.ActiveSelf);   // the locked look
        Assert.Equal("Level 0", Focused(rt));

        player.Tap("Submit");
        Assert.Equal(0, rt.Prefs.GetInt(PrefKeys.Activity));
        Assert.Contains("level_started_LevelSelection_0", analytics.Events);
        CloseAd(rt, player);   // the interstitial asked for at the level's start was ready
        rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "Gameplay", 2f, "the gameplay scene loads");
        var level0 = rt.Scenes.Find("Activities/Level 0")!;
        Assert.True(level0.ActiveSelf);
        Assert.False(rt.Scenes.Find("Activities/Level 1")!.ActiveSelf);
        var controls = rt.Scenes.Find("HUD/Controls")!.Get<FadeGroup>()!;
        var fader = rt.Scenes.Find("Fader")!.Get<FadeGroup>()!;
        Assert.Equal(1f, fader.Alpha);
        // The level opens with the prologue; holding skip ends it and hands the controls back.
        rt.RunUntil(() => rt.Scenes.Find("Cutscene UI/Skip") is { ActiveSelf: true }, 2f, "the prologue's skip button shows");
        player.HoldSkip();
        Assert.False(rt.Scenes.Find("Activities/Level 0/Prologue")!.ActiveSelf);
        rt.RunSeconds(3.1f);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(1f, controls.Alpha);

        // Ends the level directly instead of playing its mission; what is under test is the panel
        // and the reward that follow.
        level0.Get<Activity>()!.ActivityComplete();
        var reward = rt.Scenes.Find("HUD/Mission Complete/Reward")!.Get<Label>()!;
        Assert.Equal("X100", reward.Text);
        Assert.Contains("level_completed_Success_0", analytics.Events);
        CloseAd(rt, player);   // the level-end interstitial
        Assert.Equal("Claim", Focused(rt));

        player.Tap("Up");
        Assert.Equal("Double", Focused(rt));
        player.Tap("Submit");
        CloseAd(rt, player);   // the rewarded video, watched to the end
        // The same label is read again: the video turns 100 into 200 on the panel, while the cash
        // is checked after Claim has been pressed.
        Assert.Equal("X200", reward.Text);
        Assert.Equal("Claim", Focused(rt));
        player.Tap("Submit");
        Assert.Equal(200, rt.Prefs.GetInt(PrefKeys.Cash));

        // Claimed: the focus moves on to Next.
        Assert.Equal("Next", Focused(rt));
        player.Tap("Submit");
        // The pattern also copes with Find returning null, as it may while the scene is being
        // replaced.
        rt.RunUntil(() => rt.Scenes.Find("Activities/Level 1") is { ActiveSelf: true }, 2f, "level 1 is on");
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal(1, Util.GetLevelStatus(1));
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(200, rt.Prefs.GetInt(PrefKeys.Cash));

        // The first runtime is still alive here, since both are disposed at the end of the method.
        // No key is pressed in this one, so the hidden policy and the initialized ads must come
        // from the stored preferences.
        using var second = Start(rt.Prefs);
        second.RunSeconds(2.5f);
        Assert.False(second.Scenes.Find("Policy/Panel")!.ActiveSelf);
        Assert.Equal("Start", Focused(second));
        Assert.True(second.Services.Ads.IsInitialized);
    }
}
