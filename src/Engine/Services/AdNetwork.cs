namespace Duskblade.Engine.Services;

/// <summary>The advertising mediation client: start-up, interstitials, rewarded videos and banners, and the events
/// it reports, to which a game-side wrapper subscribes.</summary>
public abstract class AdNetwork
{
    /// <summary>Checks that the client is wired in; writes what it finds to the log.</summary>
    public abstract void ValidateIntegration();
    /// <summary>Starts the client with the application's key; loads before this fail.</summary>
    public abstract void Init(string appKey);
    public abstract bool IsInitialized { get; }
    /// <summary>True while a full-screen ad covers the game.</summary>
    public abstract bool IsShowing { get; }

    public abstract void LoadInterstitial();
    public abstract bool IsInterstitialReady();
    public abstract void ShowInterstitial();

    public abstract void LoadRewardedVideo();
    public abstract bool IsRewardedVideoAvailable();
    public abstract void ShowRewardedVideo();

    /// <summary>Loads a banner of a size at an edge; it shows once loaded unless hidden.</summary>
    public abstract void LoadBanner(BannerSize size, BannerPosition position);
    public abstract void DisplayBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();

    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    /// <summary>The reward amount and the reward's name.</summary>
    public event Action<int, string>? RewardedVideoRewarded;
    /// <summary>An error code and its description.</summary>
    public event Action<int, string>? RewardedVideoShowFailed;
    /// <summary>The reward's name.</summary>
    public event Action<string>? RewardedVideoClicked;

    public event Action? InterstitialReady;
    public event Action<int, string>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<int, string>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;

    public event Action? BannerLoaded;
    public event Action<int, string>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;
    public event Action? BannerLeftApplication;

    protected void RaiseRewardedVideoOpened() => RewardedVideoOpened?.Invoke();
    protected void RaiseRewardedVideoClosed() => RewardedVideoClosed?.Invoke();
    protected void RaiseRewardedVideoAvailabilityChanged(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    protected void RaiseRewardedVideoStarted() => RewardedVideoStarted?.Invoke();
    protected void RaiseRewardedVideoEnded() => RewardedVideoEnded?.Invoke();
    protected void RaiseRewardedVideoRewarded(int amount, string name) => RewardedVideoRewarded?.Invoke(amount, name);
    protected void RaiseRewardedVideoShowFailed(int code, string description) => RewardedVideoShowFailed?.Invoke(code, description);
    protected void RaiseRewardedVideoClicked(string name) => RewardedVideoClicked?.Invoke(name);
    protected void RaiseInterstitialReady() => InterstitialReady?.Invoke();
    protected void RaiseInterstitialLoadFailed(int code, string description) => InterstitialLoadFailed?.Invoke(code, description);
    protected void RaiseInterstitialShowSucceeded() => InterstitialShowSucceeded?.Invoke();
    protected void RaiseInterstitialShowFailed(int code, string description) => InterstitialShowFailed?.Invoke(code, description);
    protected void RaiseInterstitialClicked() => InterstitialClicked?.Invoke();
    protected void RaiseInterstitialOpened() => InterstitialOpened?.Invoke();
    protected void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
    protected void RaiseBannerLoaded() => BannerLoaded?.Invoke();
    protected void RaiseBannerLoadFailed(int code, string description) => BannerLoadFailed?.Invoke(code, description);
    protected void RaiseBannerClicked() => BannerClicked?.Invoke();
    protected void RaiseBannerScreenPresented() => BannerScreenPresented?.Invoke();
    protected void RaiseBannerScreenDismissed() => BannerScreenDismissed?.Invoke();
    protected void RaiseBannerLeftApplication() => BannerLeftApplication?.Invoke();
}
