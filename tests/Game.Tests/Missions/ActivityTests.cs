/*
 * Tests how the mission manager picks, runs and finishes levels, using a scene with a short list
 * of levels and an HUD. The stored preferences decide which level the scene start switches on, so
 * tests set them through the LevelScene arguments, or change them after the first frame when the
 * start must not see them. That first frame is what carries out the start, and most tests run it
 * before anything else. Results are read from the active flags, the preferences, the log and the
 * notes that the activities' events leave behind.
 */
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Missions;

public class ActivityTests
{
    [Fact]
    public void SceneStartSwitchesOnOnlyTheStoredLevelAndLogsItsIndexThenItsName()
    {
        // The 7 differs from the stored level 1 on purpose: the manager must copy
        // CurrentActiveLevel as it stands, without letting it choose the level that is played.
        using var s = new LevelScene(storedLevel: 1, beforeLoad: rt => rt.Prefs.SetInt(PrefKeys.CurrentActiveLevel, 7));
        s.Runtime.Frame(1f / 60f);
        Assert.Equal([false, true, false], [s.Level(0).ActiveSelf, s.Level(1).ActiveSelf, s.Level(2).ActiveSelf]);
        Assert.Same(s.Activity(1), s.Manager.CurrentActivity);
        Assert.Equal(7, s.Manager.currentActiveLevel);
        Assert.Equal(["1", "Level 1 Activity Start"], s.Log.Lines.Take(2));
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(-3, 0)]
    public void AStoredLevelOutsideTheListIsLoggedAndClamped(int stored, int played)
    {
        // The scene has three levels, 0 to 2, so 5 is pulled down to 2 and -3 up to 0. The clamped
        // number is also written back to the preference.
        using var s = new LevelScene(storedLevel: stored);
        s.Runtime.Frame(1f / 60f);
        Assert.True(s.Level(played).ActiveSelf);
        Assert.Equal(played, s.Runtime.Prefs.GetInt(PrefKeys.Activity));
        Assert.Contains(s.Log.Lines, l => l.Contains($"stored level {stored} is outside 0..2"));
    }

    [Fact]
    public void OnInitFiresAfterTheSwitchOnReturnsAndAfterItsDelay()
    {
        using var s = new LevelScene(initDelay: 1f);
        s.Runtime.Frame(1f / 60f);
        Assert.Empty(s.Notes);
        s.Seconds(1f);
        Assert.Equal(["init 0"], s.Notes);

        // Even with a delay of zero the event waits for the next frame, so code that switches a
        // level on gets control back before any listener runs.
        s.Activity(0).OnInitDelayTimer = 0f;
        s.Level(0).SetActive(false);
        s.Level(0).SetActive(true);
        Assert.Equal(["init 0"], s.Notes);   // not inside the switch-on call
        s.Runtime.Frame(1f / 60f);
        Assert.Equal(["init 0", "init 0"], s.Notes);
    }

    [Fact]
    public void CompletionShowsTheRewardThenLogsThenFiresAndRunsAgainWhenCalledAgain()
    {
        using var s = new LevelScene(storedLevel: 2);
        s.Runtime.Frame(1f / 60f);
        s.Activity(2).ActivityComplete();
        Assert.True(s.Shown("Complete"));
        Assert.Equal("X300", s.Runtime.Scenes.Find("HUD/Complete/Reward")!.Get<Engine.UI.Label>()!.Text);
        Assert.True(s.HUD.isFocus);
        // A second call is not ignored: the event fires and the line is logged once more, so
        // callers that want a single completion must guard it themselves.
        s.Activity(2).ActivityComplete();
        Assert.Equal(["init 2", "complete 2", "complete 2"], s.Notes);
        Assert.Equal(2, s.Log.Lines.Count(l => l == "Level 2 Activity Completed"));
    }

    [Fact]
    public void FailureShowsTheFailedPanelAndFiresWithoutALogLine()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        // Taken after the start has logged its own lines, so the comparison at the end covers just
        // the failure.
        int lines = s.Log.Lines.Count;
        s.Manager.CurrentActivityFailed();
        Assert.True(s.Shown("Failed"));
        Assert.False(s.Shown("Complete"));
        Assert.Equal(["init 0", "failed 0"], s.Notes);
        Assert.Equal(lines, s.Log.Lines.Count);
    }

    [Fact]
    public void ADelayedCompletionIsCancelledBySwitchingTheLevelOff()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        // The two-second wait belongs to the level object. Switching it off after one second drops
        // the wait for good, and the further two seconds run past the moment it would have ended.
        s.Activity(0).ActivityComplete(2f);
        s.Seconds(1f);
        s.Level(0).SetActive(false);
        s.Seconds(2f);
        Assert.False(s.Shown("Complete"));
        Assert.DoesNotContain("complete 0", s.Notes);
        Assert.DoesNotContain(s.Log.Lines, l => l.EndsWith("Activity Completed"));

        // The cancelled wait leaves nothing behind that blocks a new one: 2.1 s is just past the
        // new delay of 2 s, and the panel appears.
        s.Level(0).SetActive(true);
        s.Activity(0).ActivityComplete(2f);
        s.Seconds(2.1f);
        Assert.True(s.Shown("Complete"));
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 5, 5)]
    public void UnlockAdvancesTheProgressMarkerOnlyFromTheFrontier(int stored, int unlocked, int after)
    {
        using var s = new LevelScene(storedLevel: 0, levels: 1);
        s.Runtime.Frame(1f / 60f);
        // Written after the first frame, since the scene has one level and its start would clamp a
        // stored 3 to 0. With 3 stored and 3 unlocked the player is at the frontier and the marker
        // moves to 4; with 5 unlocked he is replaying an earlier level and it stays at 5.
        s.Runtime.Prefs.SetInt(PrefKeys.Activity, stored);
        s.Runtime.Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        s.Manager.UnlockNextActivity();
        Assert.Equal(after, s.Runtime.Prefs.GetInt(PrefKeys.UnlockedLevels));
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void SkipUnlocksTheNextLevelUpToNineAndMovesNothing(int stored, bool unlocksNext)
    {
        using var s = new LevelScene(levels: 1);
        s.Runtime.Frame(1f / 60f);
        // Set after the start for the same reason, to keep it from being clamped to the single
        // level. From 8 the skip marks level 9 as unlocked, while from 9 it leaves level 10
        // locked; the stored level stays put either way.
        s.Runtime.Prefs.SetInt(PrefKeys.Activity, stored);
        s.Manager.SkipLevel();
        Assert.Equal(unlocksNext ? 1 : 0, Util.GetLevelStatus(stored + 1));
        Assert.Equal(stored, s.Runtime.Prefs.GetInt(PrefKeys.Activity));
    }

    [Fact]
    public void AdvancingThePreferenceSwitchesNothingWhileLoadingTheNextSwitchesOver()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        // Moves the preference from 0 to 1 and leaves level 0 running. The load that follows
        // counts on from the preference and not from the running level, which is why level 2 ends
        // up on and level 1 is passed over.
        s.Manager.NextActivityPref();
        Assert.Equal(1, s.Runtime.Prefs.GetInt(PrefKeys.Activity));
        Assert.True(s.Level(0).ActiveSelf);
        s.Manager.NextActivityLoad();
        Assert.Equal([false, false, true], [s.Level(0).ActiveSelf, s.Level(1).ActiveSelf, s.Level(2).ActiveSelf]);
        Assert.Same(s.Activity(2), s.Manager.CurrentActivity);
    }

    // A random mission asked for from level selection: the scene start draws the level (only it on, stored), and
    // the request is used up, so the next load plays the stored level again.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(11)]
    public void ARandomMissionAskedForIsDrawnAtSceneStartOnce(int seed)
    {
        // The seed is set before loading because the draw happens during the scene start. The
        // checks compare against whichever level was drawn, so they hold for any seed.
        using var s = new LevelScene(storedLevel: 2, levels: 5, beforeLoad: rt => { rt.Random.Reseed(seed); rt.Prefs.SetInt(PrefKeys.PlayRandom, 1); });
        s.Runtime.Frame(1f / 60f);
        var current = s.Manager.CurrentActivity!;
        int drawn = s.Manager.IndexOf(current);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == drawn), Enumerable.Range(0, 5).Select(i => s.Level(i).ActiveSelf));
        Assert.Equal(drawn, s.Runtime.Prefs.GetInt(PrefKeys.Activity));
        Assert.False(s.Runtime.Prefs.HasKey(PrefKeys.PlayRandom));
    }

    [Fact]
    public void ARandomLevelJoinsTheOnesAlreadyOn()
    {
        using var s = new LevelScene(levels: 3);
        s.Runtime.Frame(1f / 60f);
        // A draw may land on level 0 again, so it is repeated until another level comes up, with
        // 20 tries as the bound that keeps a failing draw from looping forever.
        for (int i = 0; i < 20 && s.Manager.CurrentActivity == s.Activity(0); i++) s.Manager.RandomLevel();
        var current = s.Manager.CurrentActivity!;
        Assert.NotSame(s.Activity(0), current);
        // Unlike NextActivityLoad, a random draw in mid-game does not switch the running level
        // off, so two levels are now on.
        Assert.True(s.Level(0).ActiveSelf);
        Assert.True(current.Object.ActiveSelf);
        Assert.Equal(s.Manager.IndexOf(current), s.Runtime.Prefs.GetInt(PrefKeys.Activity));
    }
}
