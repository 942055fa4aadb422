/*
 * Loads the ad test scene and presses its panel's actions, checking that the score label, the
 * stored score and the banner follow.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Services;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Services;

namespace Duskblade.Game.Tests.Services;

public class TestPanelTests
{
    [Fact]
    public void TheAdTestPanelCountsRewardsByThreeHundredAndDrivesTheBanner()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        // Stored before the load, so that the panel finds it when it starts.
        rt.Prefs.SetInt(PrefKeys.Score, 300);
        rt.Scenes.Load("AdTest");
        // Gives the scene time to start the ads and fill the banner without any call from the
        // test.
        rt.RunSeconds(4f);
        var panel = rt.Scenes.Find("Panel")!.Get<TestAdCalls>()!;
        var score = rt.Scenes.Find("Panel/Score")!.Get<Label>()!;
        Assert.Equal("300", score.Text);
        panel.AddReward();
        // Compares the label and the stored value together: 300 + 300 = 600 in both.
        Assert.Equal(("600", 600), (score.Text, rt.Prefs.GetInt(PrefKeys.Score)));
        var ads = (LocalAdNetwork)rt.Services.Ads;
        Assert.True(ads.IsBannerShown);
        panel.HideBanner();
        Assert.False(ads.IsBannerShown);
        panel.ShowBanner();
        Assert.True(ads.IsBannerShown);
        Assert.Contains("Calling banner ", log.Lines);
    }
}
