using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Services;

/// <summary>On a button that offers a rewarded video: asks for one and fires the success or failure event list when
/// the outcome comes back to this object.</summary>
public sealed class RewardVideoAdCaller : Behaviour
{
    /// <summary>The reward's index; only logged.</summary>
    public int RewardInteger;
    public EventList OnWatchVideoSuccess = new();
    public EventList OnWatchVideoFailed = new();

    /// <summary>Offline: logs and fails at once. Otherwise this object becomes the one the outcome goes to, and the
    /// rewarded-video chain starts.</summary>
    public void CallRewardedVideo()
    {
        try
        {
            if (!Runtime.Services.Network.IsReachable)
            {
                Runtime.Log.Write("No, Network Available");
                OnWatchVideoFailed.Invoke();
                return;
            }
            WatchRewardedVideoAd.callBackObject = Object;
            var watch = WatchRewardedVideoAd.instance;
            if (watch is null) { RewardedVideoFailed(); return; }
            watch.CallRewardedAd();
        }
        catch (Exception e) { Runtime.Log.Write(e.Message); }
    }

    /// <summary>The video was watched: fire the success list.</summary>
    public void VideoWatches()
    {
        OnWatchVideoSuccess.Invoke();
        if (RewardInteger == 0) Runtime.Log.Write("Set rewarded here for index 0");
    }

    /// <summary>No video, no network or a slow one: fire the failure list.</summary>
    public void RewardedVideoFailed() => OnWatchVideoFailed.Invoke();
}
