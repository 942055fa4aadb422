using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;

namespace Duskblade.Content.Tests;

/// <summary>The speed-run timer: the level's in-game time on the HUD, and a run's splits carried across the reload
/// into the next level.</summary>
public class SpeedRunTimerTests
{
    [Fact]
    public void TheHudShowsTheLevelsTimeAndARunFromLevel0SplitsAtEachLevelsEnd()
    {
        using var r = new GameplayRun(0);
        r.Seconds(0.1f);
        Assert.False(r.Find("HUD/Speed Run/Clock").ActiveSelf);            // off unless the setting asks
        r.Rt.Settings.SpeedrunTimer = true;
        r.Get<Activity>("Activities/Level 0").Object.SetActive(false);      // level 0 again, with the timer on
        r.Get<Activity>("Activities/Level 0").Object.SetActive(true);
        r.Seconds(2f);
        Assert.Matches(@"^0:0(1\.9|2\.0)$", r.Get<Label>("HUD/Speed Run/Clock").Text);
        r.Get<Activity>("Activities/Level 0").ActivityComplete();
        r.Seconds(0.1f);
        Assert.Equal("Run 0:02.0 · 0 0:02.0", r.Get<Label>("HUD/Speed Run/Splits").Text);

        r.Rt.Prefs.SetInt(PrefKeys.Activity, 1);                            // Next: the scene reloads on level 1
        r.Rt.Scenes.Load("Gameplay");
        r.Seconds(3f);
        r.Rt.Scenes.Find("Activities/Level 1")!.Get<Activity>()!.ActivityComplete();
        r.Seconds(0.1f);
        Assert.Equal("Run 0:05.0 · 0 0:02.0 · 1 0:05.0", r.Get<Label>("HUD/Speed Run/Splits").Text);
    }
}
