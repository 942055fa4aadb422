/*
 * Passes the game's ad requests to the mediation client and turns the client's events into log
 * lines, analytics events and a little state. CallAds starts the client, then begins the banner
 * sequence and the first loads; results come back later through the handlers that Subscribe
 * attaches, so they are received only while the component is enabled. Banner state is one flag,
 * raised by the loaded event and dropped on destroy, and AdsManager reads it to choose between
 * requesting, showing and hiding. Interstitials renew themselves, as closing one requests the
 * next.
 */
using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.Services;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Services;

/// <summary>The thin layer over the mediation client: start-up, load and show calls, and the handlers of its events,
/// subscribed while enabled.</summary>
public sealed class AdMediationService : Behaviour
{
    /// <summary>
    /// Set by the loaded event, not by the request, so a banner still on its way counts as not
    /// loaded. Hiding leaves it true: the same banner can be shown again without a new load.
    /// </summary>
    bool _bannerLoaded;

    /// <summary>The live mediation layer (searched for when none is recorded).</summary>
    public static AdMediationService? instance
    {
        get => SceneInstance<AdMediationService>.Get();
        set => SceneInstance<AdMediationService>.Set(value);
    }

    /// <summary>True once the client reported a banner loaded, until the banner is destroyed.</summary>
    public static bool BannerIsLoaded => instance?._bannerLoaded ?? false;

    AdNetwork Client => Runtime.Services.Ads;

    protected override void OnWake()
    {
        // Recorded unconditionally, so the copy that wakes last becomes the live one.
        instance = this;
        _bannerLoaded = false;
    }

    /// <summary>Starts the client with the entry point's key, then the banner sequence and the first loads.</summary>
    public void CallAds()
    {
        Client.ValidateIntegration();
        // The client is initialised before anything is loaded. The entry point's key wins; the
        // deployment setting is used directly only when there is no entry point.
        Client.Init(AdsManager.instance?.AppKey ?? Runtime.Services.Settings.MediationKey);
        Run(CallBanner());
        LoadInterstitial();
        LoadRewarded();
    }

    /// <summary>After a second, asks for a banner when banners are shown and none is loaded.</summary>
    public IEnumerator CallBanner()
    {
        yield return Wait.Seconds(1f);
        // Both conditions are read after the wait, so a banner loaded or a setting changed during
        // that second counts. Without an entry point the comparison is false and nothing is
        // requested.
        if (AdsManager.instance?.showBanner == ShowBannerEnum.showBanner && !_bannerLoaded) RequestBanner();
    }

    /// <summary>Loads the banner the entry point asks for at its edge.</summary>
    public void RequestBanner()
    {
        var ads = AdsManager.instance;
        if (ads is null) return;
        // Smart_Banner and Large_Banner give a null size, so the pattern fails and the client is
        // not called. The width matters only for Custom: 720 pixels gives 720 by 50, 719 gives 320
        // by 50.
        if (BannerSizeFor(ads.bannerType, ScreenWidth) is { } size) Client.LoadBanner(size, ads.adsPosition);
    }

    /// <summary>The size asked for a banner type on a screen this many pixels wide, or null for types that load none.</summary>
    public static BannerSize? BannerSizeFor(BannerType type, float screenWidth) => type switch
    {
        BannerType.Custom => screenWidth >= 720f ? new BannerSize(720, 50) : new BannerSize(320, 50),
        BannerType.ADAPTIVE => BannerSize.AdaptiveWidth,
        BannerType.Banner => BannerSize.Standard,
        _ => null,
    };

    /// <summary>
    /// Without a UI system the width is taken as 1920, which puts a Custom banner in the 720 by 50
    /// case.
    /// </summary>
    float ScreenWidth => Runtime.FindSystem<UISystem>()?.ScreenSize.X ?? 1920f;

    public void ShowBanner() => Client.DisplayBanner();
    public void HideBanner() => Client.HideBanner();

    public void DestroyBanner()
    {
        Client.DestroyBanner();
        // Cleared here so that the entry point's next ShowBanner requests a new banner instead of
        // showing the destroyed one.
        _bannerLoaded = false;
    }

    /// <summary>Asks for an interstitial and reports the request.</summary>
    public void LoadInterstitial()
    {
        Client.LoadInterstitial();
        CustomAnalytics.logDesignEvent("Mediation_Interstitial_Requested");
    }

    public bool HasInterstitial() => Client.IsInterstitialReady();

    public void ShowInterstitial()
    {
        if (Client.IsInterstitialReady()) Client.ShowInterstitial();
        else Runtime.Log.Write("Ads: no interstitial is ready");
    }

    /// <summary>Asks for a rewarded video when none is available.</summary>
    public void LoadRewarded()
    {
        if (!Client.IsRewardedVideoAvailable()) Client.LoadRewardedVideo();
    }

    public bool HasRewarded() => Client.IsRewardedVideoAvailable();
    public void ShowRewarded() => Client.ShowRewardedVideo();

    protected override void OnEnabled() => Subscribe(true);
    protected override void OnDisabled() => Subscribe(false);

    /// <summary>
    /// Adds or removes the whole set of handlers. The two branches must stay mirror images: a
    /// handler added but not removed would still run while disabled, and run twice per event after
    /// the next enable.
    /// </summary>
    void Subscribe(bool on)
    {
        var c = Client;
        if (on)
        {
            c.RewardedVideoOpened += RewardedOpened; c.RewardedVideoClosed += RewardedClosed;
            c.RewardedVideoAvailabilityChanged += RewardedAvailability; c.RewardedVideoStarted += RewardedStarted;
            c.RewardedVideoEnded += RewardedEnded; c.RewardedVideoRewarded += Rewarded;
            c.RewardedVideoShowFailed += RewardedShowFailed; c.RewardedVideoClicked += RewardedClicked;
            c.InterstitialReady += InterstitialReady; c.InterstitialLoadFailed += InterstitialLoadFailed;
            c.InterstitialShowSucceeded += InterstitialShown; c.InterstitialShowFailed += InterstitialShowFailed;
            c.InterstitialClicked += InterstitialClicked; c.InterstitialOpened += InterstitialOpened;
            c.InterstitialClosed += InterstitialClosed;
            c.BannerLoaded += BannerLoaded; c.BannerLoadFailed += BannerLoadFailed; c.BannerClicked += BannerClicked;
            c.BannerScreenPresented += BannerPresented; c.BannerScreenDismissed += BannerDismissed;
            c.BannerLeftApplication += BannerLeft;
        }
        else
        {
            // Removal works with a fresh method reference because delegates compare equal on the
            // same target and method.
            c.RewardedVideoOpened -= RewardedOpened; c.RewardedVideoClosed -= RewardedClosed;
            c.RewardedVideoAvailabilityChanged -= RewardedAvailability; c.RewardedVideoStarted -= RewardedStarted;
            c.RewardedVideoEnded -= RewardedEnded; c.RewardedVideoRewarded -= Rewarded;
            c.RewardedVideoShowFailed -= RewardedShowFailed; c.RewardedVideoClicked -= RewardedClicked;
            c.InterstitialReady -= InterstitialReady; c.InterstitialLoadFailed -= InterstitialLoadFailed;
            c.InterstitialShowSucceeded -= InterstitialShown; c.InterstitialShowFailed -= InterstitialShowFailed;
            c.InterstitialClicked -= InterstitialClicked; c.InterstitialOpened -= InterstitialOpened;
            c.InterstitialClosed -= InterstitialClosed;
            c.BannerLoaded -= BannerLoaded; c.BannerLoadFailed -= BannerLoadFailed; c.BannerClicked -= BannerClicked;
            c.BannerScreenPresented -= BannerPresented; c.BannerScreenDismissed -= BannerDismissed;
            c.BannerLeftApplication -= BannerLeft;
        }
    }

    void Note(string line) => Runtime.Log.Write("Ads: " + line);

    void RewardedOpened() => Note("rewarded video opened");
    void RewardedClosed() => Note("rewarded video closed");
    void RewardedAvailability(bool available) => Note("rewarded video available: " + available);
    void RewardedStarted() => Note("rewarded video started");
    void RewardedEnded() => Note("rewarded video ended");
    void RewardedShowFailed(int code, string description) => Note($"rewarded video show failed: {code} {description}");
    void RewardedClicked(string name) => Note("rewarded video clicked: " + name);

    // The reward goes to the button that asked last, if it still exists.
    void Rewarded(int amount, string name)
    {
        Note($"rewarded video rewarded: {amount} {name}");
        var caller = WatchRewardedVideoAd.callBackObject;
        // The asker is read when the reward arrives, not when the video starts. Amount and name
        // are only logged; the receiver gets just the message.
        if (caller is { IsLive: true }) caller.Send("VideoWatches");
    }

    void InterstitialReady() => CustomAnalytics.logDesignEvent("Mediation_Interstitial_Loaded");
    void InterstitialLoadFailed(int code, string description) => Note($"interstitial load failed: {code} {description}");
    void InterstitialShown() => Note("interstitial show succeeded");
    void InterstitialShowFailed(int code, string description) => Note($"interstitial show failed: {code} {description}");
    void InterstitialClicked() => Note("interstitial clicked");
    void InterstitialOpened() => CustomAnalytics.logDesignEvent("Mediation_Interstitial_Opened");

    void InterstitialClosed()
    {
        CustomAnalytics.logDesignEvent("Mediation_Interstitial_Closed");
        // Requests the next interstitial at once, so it can load before the game asks to show one.
        LoadInterstitial();
    }

    void BannerLoaded()
    {
        _bannerLoaded = true;
        Note("banner loaded");
    }

    /// <summary>
    /// Leaves the loaded flag as it was; after a failed first request it is still false, so the
    /// entry point's next ShowBanner asks again.
    /// </summary>
    void BannerLoadFailed(int code, string description) => Note($"banner load failed: {code} {description}");
    void BannerClicked() => Note("banner clicked");
    void BannerPresented() => Note("banner screen presented");
    void BannerDismissed() => Note("banner screen dismissed");
    void BannerLeft() => Note("banner left the application");
}
