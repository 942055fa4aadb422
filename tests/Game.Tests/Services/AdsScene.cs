using Duskblade.Engine.Core;
using Duskblade.Engine.Services;

namespace Duskblade.Game.Tests.Services;

/// <summary>A runtime with the kept ads object of the start-up screen, a fake network and recorded analytics, plus
/// whatever a test adds to the scene.</summary>
public sealed class AdsScene : IDisposable
{
    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly CaptureLogSink Log = new();
    public readonly FakeNetwork Network = new();
    public readonly RecordingAnalytics Analytics = new();

    public AdsScene(string extraObjects = "", bool online = true)
    {
        Runtime.Log.AddSink(Log);
        Network.Reachable = online;
        Runtime.Services.Network = Network;
        Runtime.Services.Analytics = Analytics;
        Runtime.Services.Settings.AdFillSeconds = 0.5f;
        Runtime.Scenes.LoadText($$"""
            objects:
              - { name: Ads, template: services/ads }
            {{extraObjects}}
            """, "Ads Test");
        Runtime.Frame(1f / 60f);
    }

    public LocalAdNetwork Ads => (LocalAdNetwork)Runtime.Services.Ads;
    public T On<T>(string path) where T : class => Runtime.Scenes.Find(path)!.Get<T>()!;
    public void Seconds(float s) => Runtime.Frames((int)MathF.Round(s * 60f));

    /// <summary>Starts the mediation client and lets every request fill.</summary>
    public void StartAds()
    {
        Game.Services.AdMediationService.instance!.CallAds();
        Seconds(1f);
    }

    public void Dispose() => Runtime.Dispose();
}
