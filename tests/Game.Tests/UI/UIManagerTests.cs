/*
 * Tests the HUD's manager: fading controls, rewards, the countdown and the moves between scenes.
 * Most tests use a LevelScene, run one frame and then call the manager directly, reading labels,
 * alphas and saved values back. The last one plays the real gameplay scene instead, with mouse
 * clicks on the mission panel. Time matters in several of them, because fades follow the game's
 * time scale.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Tests.Missions;

namespace Duskblade.Game.Tests.UI;

public class UIManagerTests
{
    static FadeGroup Controls(LevelScene s) => s.Runtime.Scenes.Find("HUD/Controls")!.Get<FadeGroup>()!;
    static Label Reward(LevelScene s) => s.Runtime.Scenes.Find("HUD/Complete/Reward")!.Get<Label>()!;

    [Fact]
    public void ControlsStartHiddenFadeInAndFollowTheFocusAtOnePerSecondOfGameTime()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        // A fade of 1 per second gives about 0.017 after one frame at 60 per second, hence the
        // upper limit of 0.02.
        Assert.InRange(Controls(s).Alpha, 0f, 0.02f);
        s.Seconds(1f);
        Assert.Equal(1f, Controls(s).Alpha);

        s.HUD.Focus(true);
        s.Seconds(0.5f);
        Assert.Equal(0.5f, Controls(s).Alpha, 0.02f);
        s.HUD.Focus(false);   // turns back from where it stands
        // Starts from 0.5, so a quarter second leads to 0.75; a fade that restarted from an end
        // would land elsewhere.
        s.Seconds(0.25f);
        Assert.Equal(0.75f, Controls(s).Alpha, 0.02f);

        s.HUD.Focus(true);
        s.Runtime.Time.TimeScale = 0f;
        // With the time scale at 0 this second doesn't count for the fade, and the alpha stays at
        // 0.75 although the focus is on.
        s.Seconds(1f);
        Assert.Equal(0.75f, Controls(s).Alpha, 0.02f);
        s.Runtime.Time.TimeScale = 1f;
        s.Seconds(1f);
        Assert.Equal(0f, Controls(s).Alpha);
    }

    [Fact]
    public void TheDoubledRewardShowsTwiceTheLastRewardAndIsCreditedOnce()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        // Doubling before any mission has paid out must show zero rather than fail.
        s.HUD.GiveDoubleCoins();
        Assert.Equal("X0", Reward(s).Text);

        s.HUD.MissionComplete(100);
        Assert.Equal("X100", Reward(s).Text);
        s.HUD.GiveDoubleCoins();
        Assert.Equal("X200", Reward(s).Text);
        s.HUD.ClaimReward();
        // The second claim must add nothing: 100 doubled is 200, and a repeated credit would give
        // 400.
        s.HUD.ClaimReward();
        Assert.Equal(200, s.Runtime.Prefs.GetInt(PrefKeys.Cash));
    }

    /// <summary>
    /// Part seconds round up: 59.6 shows as 60, so "01:00", and 1.02 seconds later 58.58 shows as
    /// "00:59". A null second text means the label must be hidden by then.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30", "01:29")]
    [InlineData(59.6f, "01:00", "00:59")]
    [InlineData(0f, "00:00", null)]
    public void TheCountdownShowsWholeSecondsAndHidesOneSecondAfterZero(float total, string first, string? second)
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        var label = s.Runtime.Scenes.Find("HUD/Timer")!.Get<Label>()!;
        s.HUD.StartTimer(total);
        Assert.Equal(first, label.Text);
        // Slightly more than a second, so the check doesn't sit right on the tick.
        s.Seconds(1.02f);
        if (second is null) Assert.False(label.Object.ActiveSelf);
        else Assert.Equal(second, label.Text);
    }

    [Fact]
    public void ANegativeCountdownLeavesTheLabelAsItWas()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        var label = s.Runtime.Scenes.Find("HUD/Timer")!.Get<Label>()!;
        s.HUD.StartTimer(-1f);
        s.Seconds(2f);
        // The text the label has before any timer starts; a negative total neither writes to it
        // nor hides it.
        Assert.Equal("--:--", label.Text);
        Assert.True(label.Object.ActiveSelf);
    }

    [Fact]
    public void RestartUnpausesBeforeLoadingAndABadSceneNameShowsNoLoadingPanel()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        s.HUD.LoadScene("Nowhere");
        s.Runtime.Frame(1f / 60f);
        Assert.False(s.Shown("Loading"));
        // The failed load must leave exactly one matching log line.
        Assert.Single(s.Log.Lines, l => l.StartsWith("Cannot load scene 'Nowhere'"));

        s.Runtime.Time.TimeScale = 0f;
        s.HUD.Restart();
        // No frame runs between Restart and these checks, so the scale and the panel must both be
        // set within the call; a scale left at 0 would carry the pause into the new scene.
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        Assert.True(s.Shown("Loading"));
    }

    /// <summary>
    /// Three levels have the indexes 0 to 2, so a stored 1 or 2 still names a level and reloads
    /// Gameplay, while 3 is past the end and leads to the selection.
    /// </summary>
    [Theory]
    [InlineData(1, "Gameplay")]
    [InlineData(2, "Gameplay")]
    [InlineData(3, "LevelSelection")]
    public void NextReloadsTheLevelsUntilThereIsNoNextOne(int storedAfterAdvance, string loads)
    {
        using var s = new LevelScene(levels: 3);
        s.Runtime.Frame(1f / 60f);
        s.Runtime.Prefs.SetInt(PrefKeys.Activity, storedAfterAdvance);
        s.HUD.Next();
        s.Runtime.RunUntil(() => s.Runtime.Scenes.ActiveScene.Name != "Level Test", 1f, "a scene loads");
        Assert.Equal(loads, s.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheMissionPanelsButtonsTakeMouseClicksInTheGameplayScene()
    {
        using var rt = new Engine.Core.Runtime { RethrowExceptions = true }.UseGameInput();
        rt.Scenes.Load("Gameplay");
        rt.RunSeconds(3.2f);
        rt.Scenes.Find("Activities/Level 0")!.Get<Duskblade.Game.Missions.Activity>()!.ActivityComplete();
        // Claim comes before Next, because Next leaves the scene and takes the panel with it.
        rt.PlayToEnd("click \"HUD/Mission Complete/Claim\"\nclick \"HUD/Mission Complete/Next\"");
        Assert.Equal(100, rt.Prefs.GetInt(PrefKeys.Cash));
        // The pattern also copes with a null from Find, so the wait simply goes on while the
        // object isn't there.
        rt.RunUntil(() => rt.Scenes.Find("Activities/Level 1") is { ActiveSelf: true }, 2f, "level 1 is on after Next");
        Assert.Equal(1, Util.GetLevelStatus(1));
    }
}
