using Duskblade.Engine.Services;
using Duskblade.Game.Core;
using Duskblade.Game.Services;

namespace Duskblade.Game.Tests.Services;

public class AdsTests
{
    [Fact]
    public void InterstitialsAskedForBeforeOneIsReadyOnlyLoadAndTheNextRequestShowsOne()
    {
        using var s = new AdsScene();
        s.StartAds();
        s.Analytics.Events.Clear();
        s.Ads.ShowInterstitial();   // the start-up load made one ready
        Assert.True(s.Ads.IsShowing);
        // The first ad stays open meanwhile, as nobody presses its close button, and the next load
        // starts only on closing. That is why the second request finds none ready.
        s.Seconds(5f);
        s.Ads.ShowInterstitial();
        Assert.Contains("Ads: interstitial show failed: 509 no interstitial is ready", s.Log.Lines);

        using var cold = new AdsScene();
        cold.Analytics.Events.Clear();
        // The static instance now answers for the cold scene, although the first one is not yet
        // disposed. No frame runs between the two calls, so neither request can have filled.
        AdsManager.instance!.CallInterstitialAd();
        AdsManager.instance!.CallInterstitialAd();
        Assert.Equal(["Mediation_Interstitial_Requested", "Mediation_Interstitial_Requested"], cold.Analytics.Events);
        Assert.False(cold.Ads.IsShowing);
    }

    [Fact]
    public void AShownInterstitialStopsGameTimeCountsDownInRealTimeThenClosesAndPreparesTheNext()
    {
        using var s = new AdsScene();
        s.StartAds();
        // A value other than 1 shows that closing brings back the earlier scale and does not
        // simply set it to 1.
        s.Runtime.Time.TimeScale = 0.5f;
        s.Analytics.Events.Clear();
        AdsManager.instance!.CallInterstitialAd();
        Assert.Equal(0f, s.Runtime.Time.TimeScale);
        Assert.Equal(["Mediation_Interstitial_Opened"], s.Analytics.Events);
        var close = s.Runtime.Scenes.Find("Ad Network/Overlay/Close")!;
        Assert.False(close.ActiveSelf);
        // Game time stands still here, so the button can only appear if the countdown uses real
        // time.
        s.Seconds(3.1f);
        Assert.True(close.ActiveSelf);
        close.Get<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.False(s.Ads.IsShowing);
        Assert.Equal(0.5f, s.Runtime.Time.TimeScale);
        Assert.Equal(["Mediation_Interstitial_Opened", "Mediation_Interstitial_Closed", "Mediation_Interstitial_Requested"], s.Analytics.Events);
        // The request made on closing fills after 0.5 s, the delay set by AdsScene, so one second
        // is enough.
        s.Seconds(1f);
        Assert.True(s.Ads.IsInterstitialReady());
    }

    [Fact]
    public void TheOverlaySurvivesASceneLoad()
    {
        using var s = new AdsScene();
        s.StartAds();
        s.Ads.ShowRewardedVideo();
        // The new scene replaces the one that loaded the ads, so the open video and the manager
        // must live among the kept objects.
        s.Runtime.Scenes.LoadText("objects: [ { name: Elsewhere } ]", "Other");
        s.Seconds(1f);
        Assert.True(s.Ads.IsShowing);
        Assert.NotNull(AdsManager.instance);
    }

    [Fact]
    public void StartingOfflineRetriesEveryThirtyOneSecondsUntilTheNetworkReturns()
    {
        using var s = new AdsScene(online: false);
        s.On<AdsInitializer>("Ads").CallAdsNow();
        s.Seconds(1.2f);
        Assert.False(s.Ads.IsInitialized);
        s.Runtime.Time.TimeScale = 0f;   // the waits are real time
        s.Seconds(31f);
        Assert.False(s.Ads.IsInitialized);
        s.Network.Reachable = true;
        s.Seconds(30.5f);
        Assert.False(s.Ads.IsInitialized);
        s.Seconds(0.6f);   // the first retry since the network came back
        Assert.True(s.Ads.IsInitialized);
    }

    [Fact]
    public void RequestsFailWhileOffline()
    {
        using var s = new AdsScene();
        // The network goes after the scene has loaded but before the ads start, so it is the load
        // requests that meet it.
        s.Network.Reachable = false;
        s.StartAds();
        Assert.False(s.Ads.IsInterstitialReady());
        Assert.False(s.Ads.IsRewardedVideoAvailable());
        Assert.Contains("Ads: interstitial load failed: 520 no network", s.Log.Lines);
    }

    /// <summary>
    /// In these rows Custom picks 720 or 320 by screen width, Banner stays at 320 even on a wide
    /// screen, and ADAPTIVE gives width 0 with its flag set.
    /// </summary>
    [Theory]
    [InlineData(BannerType.Custom, 1080f, 720, 50, false)]
    [InlineData(BannerType.Custom, 640f, 320, 50, false)]
    [InlineData(BannerType.Banner, 1920f, 320, 50, false)]
    [InlineData(BannerType.ADAPTIVE, 1920f, 0, 50, true)]
    public void BannerSizesFollowTheTypeAndTheScreenWidth(BannerType type, float width, int w, int h, bool adaptive)
    {
        Assert.Equal(new BannerSize(w, h, adaptive), AdMediationService.BannerSizeFor(type, width));
    }

    [Theory]
    [InlineData(BannerType.Smart_Banner)]
    [InlineData(BannerType.Large_Banner)]
    public void SomeBannerTypesRequestNothing(BannerType type) => Assert.Null(AdMediationService.BannerSizeFor(type, 1920f));

    [Fact]
    public void ABannerShowsHidesAndIsRequestedAfreshOnceDestroyed()
    {
        using var s = new AdsScene();
        var ads = AdsManager.instance!;
        ads.showBanner = ShowBannerEnum.showBanner;
        ads.adsPosition = BannerPosition.Top;
        s.StartAds();
        s.Seconds(1f);
        Assert.True(AdMediationService.BannerIsLoaded);
        Assert.True(s.Ads.IsBannerShown);
        Assert.Equal(BannerPosition.Top, s.Ads.BannerPosition);
        ads.HideBanner();
        Assert.False(s.Ads.IsBannerShown);
        ads.DestroyBanner();
        Assert.False(AdMediationService.BannerIsLoaded);
        ads.ShowBanner();   // a destroyed banner is requested again
        s.Seconds(1f);
        Assert.True(s.Ads.IsBannerShown);
    }

    [Fact]
    public void TheMediationLayerStopsListeningWhileSwitchedOff()
    {
        using var s = new AdsScene();
        s.StartAds();
        // The show request goes straight to the ad network, which still runs; only the layer that
        // turns its callbacks into events is off.
        s.Runtime.Scenes.Find("Ads")!.SetActive(false);
        s.Analytics.Events.Clear();
        s.Ads.ShowInterstitial();
        Assert.DoesNotContain("Mediation_Interstitial_Opened", s.Analytics.Events);
    }

    [Fact]
    public void TheGameManagersAdOperationsLogAndCarryOnWithoutAnEntryPoint()
    {
        using var rt = new Engine.Core.Runtime { RethrowExceptions = true };
        var log = new Engine.Core.CaptureLogSink();
        rt.Log.AddSink(log);
        rt.Scenes.LoadText("objects: [ { name: GM, components: [ GameManager ] } ]");
        var gm = GameManager.Instance!;
        gm.ShowAdds();
        gm.RewardedAds();
        // The whole log is compared, so an error line from the missing ads object would fail the
        // test.
        Assert.Equal(["ShowingAdd", "ShowAdds", "ShowingRewardedVideo", "RewardedAds"], log.Lines);
    }

    [Fact]
    public void ASecondAdsObjectFromALaterLoadRemovesItself()
    {
        using var s = new AdsScene();
        var kept = AdsManager.instance;
        s.Runtime.Scenes.LoadText("objects: [ { name: Ads, template: services/ads } ]", "Again");
        // The second object is gone only after a frame has run, so the count of kept roots is
        // taken after it.
        s.Runtime.Frame(1f / 60f);
        Assert.Same(kept, AdsManager.instance);
        Assert.Single(s.Runtime.Scenes.Kept.Roots, r => r.Name == "Ads");
    }
}
