/*
 * Runs each listed menu button through a double Enter press in a headless runtime and checks that
 * its effect happened once. A row names a button and a gap; the test builds a fresh Menus, brings
 * up the screen that holds the button, sends both presses as scripted input, then checks the
 * scene, saved prefs and analytics counts. Time moves only when a helper runs the runtime, so each
 * step must run long enough for its screen or ad to settle before the next.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Services;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Content.Tests;

/// <summary>Every menu button that loads a scene or pays a reward, pressed twice in quick succession with Enter: the
/// second press must not act again, neither on the screen being left nor on the one that comes next.</summary>
public class DoublePressTests
{
    /// <summary>
    /// Owns one runtime per test row, so prefs, scenes and recorded events don't carry over from
    /// one button to the next. The test must dispose it.
    /// </summary>
    sealed class Menus : IDisposable
    {
        public readonly Runtime Rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        public readonly ScriptedInput Input;
        public readonly RecordingAnalytics Analytics = new();

        public Menus(bool online)
        {
            // Key presses are scheduled by frame number on this script, not read from a device.
            Input = Rt.Script();
            Rt.Services.Analytics = Analytics;
            ((FakeNetwork)Rt.Services.Network).Reachable = online;
            // Short ad times keep the waits below valid: a fill of 0.2 s fits inside the 0.5 s
            // that StartAds runs after asking for ads.
            Rt.Services.Settings.AdFillSeconds = 0.2f;
            Rt.Services.Settings.RewardedSeconds = 0.5f;
            Rt.Prefs.SetInt(PrefKeys.PrivacyPolicy, 1);
            // Play asks for a difficulty only the first time; the "Difficulty" row asks it.
            Rt.Settings.DifficultyChosen = true;
        }

        public string Scene => Rt.Scenes.ActiveScene.Name;
        /// <summary>
        /// Throws with the path when nothing is found, so a renamed object in the content shows up
        /// by name instead of as a null further on.
        /// </summary>
        public SceneObject Find(string path) => Rt.Scenes.Find(path) ?? throw new InvalidOperationException("no " + path);
        public int Count(string analyticsEvent) => Analytics.Events.Count(e => e == analyticsEvent);

        public void Open(string scene, float seconds = 1.5f)
        {
            Rt.Scenes.Load(scene);
            Rt.RunSeconds(seconds);
        }

        /// <summary>The ad services a start-up screen would have left behind, started and filled.</summary>
        public void StartAds()
        {
            Rt.Scenes.Spawn("services/ads");
            Rt.RunSeconds(0.1f);
            Game.Services.AdMediationService.instance!.CallAds();
            Rt.RunSeconds(0.5f);
        }

        /// <summary>Level 0 played to its end: the mission panel of that outcome is up.</summary>
        public void EndLevel(bool won)
        {
            // The level to play is read from this pref, so it has to be set before the scene
            // loads.
            Rt.Prefs.SetInt(PrefKeys.Activity, 0);
            Open("Gameplay", 3f);
            var level = Find("Activities/Level 0").Get<Activity>()!;
            // Ends the level by calling its activity directly, so the outcome doesn't depend on
            // gameplay.
            if (won) level.ActivityComplete(); else level.ActivityFailed();
            Rt.RunSeconds(0.5f);
        }

        /// <summary>Level 0 under way, paused with Escape.</summary>
        public void Pause()
        {
            Rt.Prefs.SetInt(PrefKeys.Activity, 0);
            Open("Gameplay", 3f);
            Tap(KeyCode.Escape);
        }

        /// <summary>An ad on the screen (the level-end interstitial) is sat through and closed with Enter.</summary>
        public void CloseAd()
        {
            // Doing nothing when no ad is up lets a row call this without knowing whether one
            // appeared.
            if (!Rt.Services.Ads.IsShowing) return;
            // Waits for the longer of the two ad lengths, so one wait serves both kinds; with
            // rewarded ads at 0.5 s that is at least 0.7 s.
            Rt.RunSeconds(Math.Max(Rt.Services.Settings.InterstitialSeconds, Rt.Services.Settings.RewardedSeconds) + 0.2f);
            Tap(KeyCode.Enter);
            Assert.False(Rt.Services.Ads.IsShowing);
        }

        void Tap(KeyCode key)
        {
            Input.HoldKey(key, Input.Frame, 1);
            Rt.RunSeconds(0.5f);
        }

        /// <summary>Focuses the button and presses Enter on it twice, the presses <paramref name="gap"/> frames apart.</summary>
        public void DoublePress(string button, int gap)
        {
            var b = Find(button).Get<Button>()!;
            var menu = FindMenu(b);
            // Enter acts on the focused button, so focus is set right before the presses are
            // scheduled.
            menu.SetFocus(b);
            int f = Input.Frame;
            Input.HoldKey(KeyCode.Enter, f, 1);
            // The extra 1 leaves gap frames with the key up, which makes this a new press and not
            // a longer hold: gap 1 presses on frames f and f + 2, gap 3 on f and f + 4.
            Input.HoldKey(KeyCode.Enter, f + 1 + gap, 1);
            Rt.RunSeconds(4f);
        }

        /// <summary>
        /// Climbs from the button's own object through its parents; the nearest menu wins.
        /// </summary>
        static MenuFocus FindMenu(Button b)
        {
            for (var t = b.Object.Transform; t is not null; t = t.Parent)
                if (t.Object.Get<MenuFocus>() is { } m) return m;
            throw new InvalidOperationException("no menu above " + b.Object.Path);
        }

        public void Dispose() => Rt.Dispose();
    }

    /// <summary>
    /// Pairs 13 buttons with gaps of 1, 2 and 3 frames, 39 rows in all. Each name must match a case
    /// label in the test exactly, since the switch has no default.
    /// </summary>
    public static TheoryData<string, int> Buttons()
    {
        var data = new TheoryData<string, int>();
        string[] buttons = ["Splash Start", "Main Menu Play", "Difficulty Normal", "Level Card", "Level Selection Back", "Complete Next", "Complete Home",
            "Complete Claim", "Complete Double", "Failed Retry", "Failed Home", "Pause Restart", "Pause Main Menu"];
        foreach (var b in buttons)
            for (int gap = 1; gap <= 3; gap++) data.Add(b, gap);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void ASecondQuickPressDoesNotActAgain(string button, int gap)
    {
        // Doubling the reward goes through a rewarded ad, so this row alone runs with the network
        // reachable.
        bool online = button == "Complete Double";
        using var m = new Menus(online);
        switch (button)
        {
            case "Splash Start":
                m.Open("Splash", 2.5f);
                m.DoublePress("Title/Start", gap);
                Assert.Equal("MainMenu", m.Scene);
                break;
            case "Main Menu Play":
                m.Rt.Settings.DifficultyChosen = true;   // a returning player: Play goes straight on
                m.Open("MainMenu");
                m.DoublePress("Menu/Play", gap);
                Assert.Equal("LevelSelection", m.Scene);
                // A second press that carried over to level selection would start level 0 and
                // record this event.
                Assert.Equal(0, m.Count("level_started_LevelSelection_0"));
                break;
            case "Difficulty Normal":
                m.Rt.Settings.DifficultyChosen = false;
                m.Open("MainMenu");
                // Opens the difficulty panel by invoking the click directly, which leaves both
                // Enter presses for the Normal button.
                m.Find("Menu/Play").Get<Button>()!.OnClick.Invoke();
                m.Rt.RunSeconds(0.5f);
                m.DoublePress("Difficulty/Panel/Normal", gap);
                Assert.Equal("LevelSelection", m.Scene);
                Assert.Equal(0, m.Count("level_started_LevelSelection_0"));
                break;
            case "Level Card":
                // Offline: no interstitial comes up to swallow the second press.
                m.Open("LevelSelection");
                m.StartAds();
                // Counted after the ads have started, so requests made by then are left out and
                // only the one caused by the card is compared.
                int requested = m.Count("Mediation_Interstitial_Requested");
                m.DoublePress("Screen/Levels/Level 0", gap);
                Assert.Equal("Gameplay", m.Scene);
                Assert.Equal(1, m.Count("level_started_LevelSelection_0"));
                Assert.Equal(requested + 1, m.Count("Mediation_Interstitial_Requested"));
                break;
            case "Level Selection Back":
                m.Open("LevelSelection");
                m.DoublePress("Screen/Back", gap);
                Assert.Equal("MainMenu", m.Scene);
                break;
            case "Complete Next":
                m.EndLevel(won: true);
                m.DoublePress("HUD/Mission Complete/Next", gap);
                // One press moves from level 0 to level 1. A second would go on to level 2, so its
                // status must still be 0, and the 100 cash must not have been paid again.
                Assert.Equal(1, m.Rt.Prefs.GetInt(PrefKeys.Activity));
                Assert.Equal(1, m.Rt.Prefs.GetInt(PrefKeys.UnlockedLevels));
                Assert.Equal(0, Util.GetLevelStatus(2));
                Assert.False(m.Rt.Services.Ads.IsShowing);
                Assert.True(m.Find("Activities/Level 1").ActiveSelf);
                Assert.Equal(100, m.Rt.Prefs.GetInt(PrefKeys.Cash));
                break;
            case "Complete Home":
                m.EndLevel(won: true);
                m.DoublePress("HUD/Mission Complete/Home", gap);
                Assert.Equal("MainMenu", m.Scene);
                Assert.Equal(100, m.Rt.Prefs.GetInt(PrefKeys.Cash));
                break;
            case "Complete Claim":
                m.EndLevel(won: true);
                m.DoublePress("HUD/Mission Complete/Claim", gap);
                Assert.Equal(100, m.Rt.Prefs.GetInt(PrefKeys.Cash));
                break;
            case "Complete Double":
                m.StartAds();
                m.EndLevel(won: true);
                // The level-end ad has to be gone first, or it would take the Enter presses meant
                // for the Double button.
                m.CloseAd();
                m.DoublePress("HUD/Mission Complete/Double", gap);
                m.CloseAd();
                // The 100 reward is doubled once, to 200. Claim is then pressed twice as well, and
                // the cash must still come to 200, not 400.
                Assert.Equal("X200", m.Find("HUD/Mission Complete/Reward").Get<Label>()!.Text);
                m.DoublePress("HUD/Mission Complete/Claim", gap);
                Assert.Equal(200, m.Rt.Prefs.GetInt(PrefKeys.Cash));
                break;
            case "Failed Retry":
                m.EndLevel(won: false);
                m.DoublePress("HUD/Mission Failed/Retry", gap);
                Assert.Equal("Gameplay", m.Scene);
                Assert.False(m.Find("HUD/Mission Failed").ActiveSelf);
                break;
            case "Failed Home":
                m.EndLevel(won: false);
                m.DoublePress("HUD/Mission Failed/Home", gap);
                Assert.Equal("MainMenu", m.Scene);
                break;
            case "Pause Restart":
                m.Pause();
                m.DoublePress("HUD/Pause Menu/Restart", gap);
                Assert.Equal("Gameplay", m.Scene);
                Assert.False(m.Find("HUD/Pause Menu").ActiveSelf);
                // Pausing must not outlast the restart: the menu is closed and time runs at normal
                // speed.
                Assert.Equal(1f, m.Rt.Time.TimeScale);
                break;
            case "Pause Main Menu":
                m.Pause();
                m.DoublePress("HUD/Pause Menu/Main Menu", gap);
                Assert.Equal("MainMenu", m.Scene);
                break;
        }
    }
}
