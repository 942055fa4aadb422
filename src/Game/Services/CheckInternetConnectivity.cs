using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.Services;

namespace Duskblade.Game.Services;

/// <summary>One network check at a time: pings the deployment's ping target and answers true when the reply comes
/// within 119 ms. The timeout counts real time, so a check ends even while the game is paused.</summary>
public sealed class CheckInternetConnectivity : Behaviour
{
    static readonly Wait s_Poll = Wait.Realtime(0.05f);

    /// <summary>The first check component to wake.</summary>
    public static CheckInternetConnectivity? _instance
    {
        get => SceneInstance<CheckInternetConnectivity>.Get();
        set => SceneInstance<CheckInternetConnectivity>.Set(value);
    }

    /// <summary>Seconds of real time before a ping without a reply counts as no internet.</summary>
    public float timeOut = 1f;
    /// <summary>Real time spent by the running check.</summary>
    public float tempTime;
    /// <summary>A check is running.</summary>
    public bool busy;

    protected override void OnWake() => SceneInstance<CheckInternetConnectivity>.RecordIfNone(this);

    /// <summary>Starts a check unless one is running (then this request gets no answer).</summary>
    public void CheckInternetConnection(Action<bool, IPing?> callback)
    {
        if (busy) return;
        busy = true;
        Run(Check(callback));
    }

    IEnumerator Check(Action<bool, IPing?> callback)
    {
        var ping = Runtime.Services.Network.Ping(Runtime.Services.Settings.PingTarget);
        double started = Runtime.Time.RealTime;
        while (true)
        {
            yield return s_Poll;
            if (ping.IsDone) break;
            if (tempTime >= timeOut) break;
            tempTime = (float)(Runtime.Time.RealTime - started);
        }
        bool timedOut = tempTime >= timeOut;
        busy = false;
        tempTime = 0f;
        bool ok = !timedOut && ping.Time is >= 0 and <= 119;
        // The asker may have gone with its scene while the check ran.
        if (callback.Target is Component { IsLive: false }) yield break;
        callback(ok, ping);
    }

    // A check cut short by switching off must not leave the component busy forever.
    protected override void OnDisabled()
    {
        busy = false;
        tempTime = 0f;
    }
}
