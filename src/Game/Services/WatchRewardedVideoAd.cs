using Duskblade.Engine.Core;
using Duskblade.Engine.Services;

namespace Duskblade.Game.Services;

/// <summary>The rewarded-video chain: network check, then the mediation client's video; the outcome goes as a
/// message to the object of the caller that asked last.</summary>
public sealed class WatchRewardedVideoAd : Behaviour
{
    SceneObject? _callBack;

    /// <summary>The live chain (searched for when none is recorded).</summary>
    public static WatchRewardedVideoAd? instance
    {
        get => SceneInstance<WatchRewardedVideoAd>.Get();
        set => SceneInstance<WatchRewardedVideoAd>.Set(value);
    }

    /// <summary>The object of the caller that asked last; never cleared.</summary>
    public static SceneObject? callBackObject
    {
        get => instance?._callBack;
        set { if (instance is { } i) i._callBack = value; }
    }

    protected override void OnStart() => instance = this;

    /// <summary>Offline: fails at once; otherwise checks the network's speed first.</summary>
    public void CallRewardedAd()
    {
        try
        {
            if (!Runtime.Services.Network.IsReachable) { Fail(); return; }
            var check = CheckInternetConnectivity._instance;
            if (check is null) { Fail(); return; }
            check.CheckInternetConnection(InternetResponce);
        }
        catch (Exception e) { Runtime.Log.Write(e.Message); }
    }

    /// <summary>The network check's answer: a fast network goes on to the video, anything else fails.</summary>
    public void InternetResponce(bool ok, IPing? ping)
    {
        if (ok) CallMediationRewardedAd();
        else Fail();
    }

    /// <summary>Shows a rewarded video when one is available; fails otherwise.</summary>
    public void CallMediationRewardedAd()
    {
        try
        {
            var m = AdMediationService.instance;
            if (m is not null && m.HasRewarded()) m.ShowRewarded();
            else Fail();
        }
        catch (Exception e) { Runtime.Log.Write(e.Message); }
    }

    void Fail()
    {
        if (_callBack is { IsLive: true }) _callBack.Send("RewardedVideoFailed");
    }
}
