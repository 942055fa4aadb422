using Duskblade.Engine.Core;
using Duskblade.Engine.Services;
using Duskblade.Game.Core;

namespace Duskblade.Game.Services;

/// <summary>The advertising entry point the rest of the game calls: interstitials and banner control. Its object is
/// kept across scene loads; a second copy brought by a later scene removes itself.</summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The live entry point (searched for when none is recorded).</summary>
    public static AdsManager? instance
    {
        get => SceneInstance<AdsManager>.Get();
        set => SceneInstance<AdsManager>.Set(value);
    }

    /// <summary>The mediation client's application key; empty takes the deployment setting.</summary>
    public string mediationAppKey = "";
    public BannerPosition adsPosition = BannerPosition.Bottom;
    public BannerType bannerType = BannerType.Banner;
    public ShowBannerEnum showBanner = ShowBannerEnum.hideBanner;

    /// <summary>The key the client is started with.</summary>
    public string AppKey => mediationAppKey.Length > 0 ? mediationAppKey : Runtime.Services.Settings.MediationKey;

    protected override void OnWake()
    {
        try
        {
            if (!KeptOnce.Keep(this)) return;
            instance = this;
            Runtime.Services.App.NeverSleep = true;
        }
        catch (Exception e) { Runtime.Log.Write(e.Message); }
    }

    static AdMediationService? Mediation => AdMediationService.instance;

    /// <summary>Shows an interstitial when one is ready; otherwise asks for one, so the next request can show it.</summary>
    public void CallInterstitialAd()
    {
        var m = Mediation;
        if (m is null) return;
        if (m.HasInterstitial()) m.ShowInterstitial();
        else m.LoadInterstitial();
    }

    /// <summary>Shows an interstitial when one is ready; nothing otherwise.</summary>
    public void ShowRewardedInterstitial()
    {
        var m = Mediation;
        if (m is not null && m.HasInterstitial()) m.ShowInterstitial();
    }

    public void ShowMyBanner() => ShowBanner();

    /// <summary>Asks for a banner when none is loaded; otherwise shows or hides it by <see cref="showBanner"/>.</summary>
    public void ShowBanner()
    {
        var m = Mediation;
        if (m is null) return;
        if (!AdMediationService.BannerIsLoaded) m.RequestBanner();
        else if (showBanner == ShowBannerEnum.showBanner) m.ShowBanner();
        else m.HideBanner();
    }

    /// <summary>With a banner loaded: hides it when banners are shown, destroys it otherwise.</summary>
    public void HideBanner()
    {
        var m = Mediation;
        if (m is null || !AdMediationService.BannerIsLoaded) return;
        if (showBanner == ShowBannerEnum.showBanner) m.HideBanner();
        else m.DestroyBanner();
    }

    /// <summary>Destroys a loaded banner.</summary>
    public void DestroyBanner()
    {
        var m = Mediation;
        if (m is not null && AdMediationService.BannerIsLoaded) m.DestroyBanner();
    }
}
