using Duskblade.Engine.Core;

namespace Duskblade.Engine.Services;

/// <summary>The game's own ad network, with no traffic at all: requests fill after a short real-time delay when the
/// network is reachable and fail when it is not; interstitials and rewarded videos show as a full-screen overlay kept
/// across scene loads (a real-time countdown, then a close button; the reward only after the countdown), banners at
/// the chosen edge and size. Game time stops while an overlay shows.</summary>
public sealed class LocalAdNetwork(Runtime runtime) : AdNetwork
{
    /// <summary>Error code of a request made while offline.</summary>
    public const int NoNetwork = 520;
    /// <summary>Error code of a request that found no ad (not started, or filling switched off).</summary>
    public const int NoFill = 509;
    /// <summary>Real seconds before a failed or shown rewarded video is asked for again, as mediation clients do.</summary>
    public const float RewardedReloadSeconds = 10f;

    AdSlot _interstitial, _rewarded, _banner;
    float _interstitialWait, _rewardedWait, _bannerWait, _rewardedReload = -1f;
    AdViews? _views;
    bool _bannerHidden;

    /// <summary>The size and edge of the banner asked for last.</summary>
    public BannerSize BannerSize { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>True while an interstitial or a rewarded video covers the screen.</summary>
    public override bool IsShowing => _views?.Overlay.IsShowing ?? false;

    /// <summary>True while a loaded banner is on screen.</summary>
    public bool IsBannerShown => _banner == AdSlot.Ready && !_bannerHidden;

    public override bool IsInitialized => _initialized;
    bool _initialized;

    DeploymentSettings Settings => runtime.Services.Settings;

    public override void ValidateIntegration() => runtime.Log.Write("Ads: local ad network, no traffic; integration valid");

    public override void Init(string appKey)
    {
        _initialized = true;
        Views();
        runtime.Log.Write($"Ads: started with key '{appKey}'");
    }

    public override void LoadInterstitial() => Begin(ref _interstitial, ref _interstitialWait);
    public override bool IsInterstitialReady() => _interstitial == AdSlot.Ready;

    public override void ShowInterstitial()
    {
        if (_interstitial != AdSlot.Ready || IsShowing) { RaiseInterstitialShowFailed(NoFill, "no interstitial is ready"); return; }
        _interstitial = AdSlot.Empty;
        RaiseInterstitialOpened();
        Views().Overlay.Show(rewarded: false, Settings.InterstitialSeconds);
        RaiseInterstitialShowSucceeded();
    }

    public override void LoadRewardedVideo()
    {
        if (_rewarded == AdSlot.Empty) Begin(ref _rewarded, ref _rewardedWait);
    }

    public override bool IsRewardedVideoAvailable() => _rewarded == AdSlot.Ready;

    public override void ShowRewardedVideo()
    {
        if (_rewarded != AdSlot.Ready || IsShowing) { RaiseRewardedVideoShowFailed(NoFill, "no rewarded video is available"); return; }
        _rewarded = AdSlot.Empty;
        RaiseRewardedVideoAvailabilityChanged(false);
        RaiseRewardedVideoOpened();
        RaiseRewardedVideoStarted();
        Views().Overlay.Show(rewarded: true, Settings.RewardedSeconds);
    }

    public override void LoadBanner(BannerSize size, BannerPosition position)
    {
        BannerSize = size;
        BannerPosition = position;
        _bannerHidden = false;
        Begin(ref _banner, ref _bannerWait);
    }

    public override void DisplayBanner() { _bannerHidden = false; ShowBannerView(); }
    public override void HideBanner() { _bannerHidden = true; ShowBannerView(); }

    public override void DestroyBanner()
    {
        _banner = AdSlot.Empty;
        ShowBannerView();
    }

    void Begin(ref AdSlot slot, ref float wait)
    {
        if (slot == AdSlot.Loading) return;
        slot = AdSlot.Loading;
        wait = Settings.AdFillSeconds;
        Views();
    }

    /// <summary>Advances the fill timers and the overlay by real seconds; the network's driver calls it each frame.</summary>
    internal void Tick(float realSeconds)
    {
        if (Due(ref _interstitial, ref _interstitialWait, realSeconds, out int code, out string why))
        {
            if (code == 0) RaiseInterstitialReady();
            else RaiseInterstitialLoadFailed(code, why);
        }
        if (Due(ref _rewarded, ref _rewardedWait, realSeconds, out code, out why))
        {
            if (code == 0) RaiseRewardedVideoAvailabilityChanged(true);
            else { runtime.Log.Write($"Ads: rewarded video failed to load ({code}: {why})"); _rewardedReload = RewardedReloadSeconds; }
        }
        if (Due(ref _banner, ref _bannerWait, realSeconds, out code, out why))
        {
            if (code == 0) RaiseBannerLoaded();
            else RaiseBannerLoadFailed(code, why);
            ShowBannerView();
        }
        if (_rewardedReload >= 0f && (_rewardedReload -= realSeconds) < 0f) LoadRewardedVideo();
    }

    bool Due(ref AdSlot slot, ref float wait, float dt, out int code, out string why)
    {
        code = 0;
        why = "";
        if (slot != AdSlot.Loading || (wait -= dt) > 0f) return false;
        if (!_initialized) (code, why) = (NoFill, "the ad network was not started");
        else if (!runtime.Services.Network.IsReachable) (code, why) = (NoNetwork, "no network");
        else if (!Settings.AdsFill) (code, why) = (NoFill, "no fill");
        slot = code == 0 ? AdSlot.Ready : AdSlot.Empty;
        return true;
    }

    // Called by the overlay.
    internal void CountdownEnded(bool rewarded)
    {
        if (!rewarded) return;
        RaiseRewardedVideoEnded();
        RaiseRewardedVideoRewarded(1, "Reward");
    }

    internal void Clicked(bool rewarded)
    {
        if (rewarded) RaiseRewardedVideoClicked("Reward");
        else RaiseInterstitialClicked();
    }

    internal void Closed(bool rewarded)
    {
        if (!rewarded) { RaiseInterstitialClosed(); return; }
        RaiseRewardedVideoClosed();
        _rewardedReload = 0f;
    }

    internal void BannerPressed()
    {
        RaiseBannerClicked();
        RaiseBannerScreenPresented();
        RaiseBannerScreenDismissed();
        RaiseBannerLeftApplication();
    }

    void ShowBannerView() => _views?.Banner.Show(IsBannerShown, BannerSize, BannerPosition);

    AdViews Views()
    {
        if (_views is { IsLive: true }) return _views;
        _views = AdViews.Create(runtime, this);
        return _views;
    }
}
