using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Sequences;

namespace Duskblade.Game.Services;

/// <summary>Starts the ad network once the device is online: waits a second of real time, and while offline tries
/// again every 30 seconds more. Lives on the kept ads object so the retries outlast the start-up screen.</summary>
public sealed class AdsInitializer : Behaviour
{
    /// <summary>Starts the start-up sequence.</summary>
    public void CallAdsNow() => Run(CallAds());

    /// <summary>The start-up sequence (created, not started).</summary>
    public IEnumerator CallAds()
    {
        yield return Wait.Realtime(1f);
        if (!Runtime.Services.Network.IsReachable)
        {
            yield return Wait.Realtime(30f);
            CallAdsNow();
            yield break;
        }
        InitializeAdNetworks();
    }

    /// <summary>Starts the mediation client.</summary>
    public void InitializeAdNetworks() => AdMediationService.instance?.CallAds();
}
