/*
 * Tests the path of a rewarded video from a button's request, through the connectivity check, to
 * the success or failure event of that button. Buttons adds two askers to an AdsScene, and each
 * writes its outcome to a shared probe that Notes reads. Ask starts a request, frames let the ping
 * answer, and WatchToTheEnd sits out the countdown and closes the video. A test that expects a
 * video must call StartAds first.
 */
using Duskblade.Game.Services;
using Duskblade.Game.Tests.Missions;

namespace Duskblade.Game.Tests.Services;

public class RewardedVideoTests
{
    // Two buttons that offer a video; each notes its outcome.
    const string Buttons = """
          - { name: Probe, components: [ EventProbe ] }
          - name: First
            components:
              - RewardVideoAdCaller:
                  OnWatchVideoSuccess: [ { call: "@Probe:EventProbe.Note", arg: "first rewarded" } ]
                  OnWatchVideoFailed: [ { call: "@Probe:EventProbe.Note", arg: "first failed" } ]
          - name: Second
            components:
              - RewardVideoAdCaller:
                  OnWatchVideoSuccess: [ { call: "@Probe:EventProbe.Note", arg: "second rewarded" } ]
                  OnWatchVideoFailed: [ { call: "@Probe:EventProbe.Note", arg: "second failed" } ]
        """;

    static List<string> Notes(AdsScene s) => s.On<EventProbe>("Probe").Notes;
    static void Ask(AdsScene s, string button) => s.On<RewardVideoAdCaller>(button).CallRewardedVideo();

    /// <summary>
    /// A video must be showing. The wait comes first because the reward depends on the countdown,
    /// and the close button ends the video only when pressed.
    /// </summary>
    static void WatchToTheEnd(AdsScene s)
    {
        s.Seconds(5.2f);
        s.Runtime.Scenes.Find("Ad Network/Overlay/Close")!.Get<Engine.UI.Button>()!.OnClick.Invoke();
    }

    /// <summary>
    /// The limit is strict: a latency below 120 is online, and 120 itself is not.
    /// </summary>
    [Theory]
    [InlineData(119, "first rewarded")]
    [InlineData(120, "first failed")]
    public void APingOf119MillisecondsCountsAsOnlineAndOneOf120AsOffline(int latency, string outcome)
    {
        using var s = new AdsScene(Buttons);
        s.StartAds();
        s.Network.Latency = latency;
        Ask(s, "First");
        s.Seconds(0.2f);
        // With the offline latency no video opens, so there is nothing to close.
        if (s.Ads.IsShowing) WatchToTheEnd(s);
        Assert.Equal([outcome], Notes(s));
        Assert.Equal(["127.0.0.1"], s.Network.Pinged);
    }

    [Fact]
    public void TheRewardArrivesOnlyAfterTheCountdownAndReachesTheButtonThatAskedLast()
    {
        using var s = new AdsScene(Buttons);
        s.StartAds();
        Ask(s, "First");
        Ask(s, "Second");   // the first one's network check is still running: this request gets no answer of its own
        s.Seconds(0.2f);
        Assert.True(s.Ads.IsShowing);
        s.Seconds(2f);
        // 2.2 s after the request the countdown is still running, so neither button may have heard
        // anything.
        Assert.Empty(Notes(s));
        WatchToTheEnd(s);
        Assert.Equal(["second rewarded"], Notes(s));
    }

    [Fact]
    public void ACheckWhosePingNeverAnswersEndsWhileTheGameIsPaused()
    {
        using var s = new AdsScene(Buttons);
        s.StartAds();
        // Null stands for a ping without an answer, so only the check's own time limit can end it.
        // With the time scale at 0, that limit must run in real time.
        s.Network.Latency = null;
        s.Runtime.Time.TimeScale = 0f;
        Ask(s, "First");
        s.Seconds(1.2f);
        Assert.Equal(["first failed"], Notes(s));
        Assert.False(s.On<CheckInternetConnectivity>("Ads").busy);
    }

    [Fact]
    public void OfflineTheButtonFailsAtOnceAndNoVideoAvailableFailsToo()
    {
        using var s = new AdsScene(Buttons);
        s.Network.Reachable = false;
        Ask(s, "First");
        // Read without running a frame: with no network the failure comes inside the call, before
        // any ping.
        Assert.Equal(["first failed"], Notes(s));
        Assert.Contains("No, Network Available", s.Log.Lines);

        s.Network.Reachable = true;   // online, but the ads were never started: no video
        Ask(s, "Second");
        s.Seconds(0.2f);
        Assert.Equal(["first failed", "second failed"], Notes(s));
    }

    [Fact]
    public void AnAskerGoneWithItsSceneIsNotCalledBack()
    {
        using var s = new AdsScene(Buttons);
        s.StartAds();
        Ask(s, "First");
        s.Seconds(0.2f);
        s.Runtime.Scenes.LoadText("objects: [ { name: Elsewhere } ]", "Other");
        WatchToTheEnd(s);
        // The probe went with the old scene, so the log has to show that the video was rewarded
        // although its asker is gone.
        Assert.Contains(s.Log.Lines, l => l.StartsWith("Ads: rewarded video rewarded"));
    }
}
