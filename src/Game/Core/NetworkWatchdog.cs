using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>A network watchdog: its panel follows the network state every frame (shown while the network is
/// unreachable) and it offers a quit button. Kept across loads it runs in every later scene, and a copy brought by a
/// later scene removes itself when a live one is kept.</summary>
public sealed class NetworkWatchdog : Behaviour
{
    /// <summary>The watchdog kept across loads, if any.</summary>
    public static NetworkWatchdog? Instance
    {
        get => SceneInstance<NetworkWatchdog>.Get();
        set => SceneInstance<NetworkWatchdog>.Set(value);
    }

    /// <summary>The alert shown while the network is unreachable.</summary>
    public SceneObject? Panel;

    /// <summary>Keeps the watchdog across scene loads (one kept copy at most).</summary>
    public bool KeptAcrossLoads;

    protected override void OnStart()
    {
        if (!KeptAcrossLoads || !KeptOnce.Keep(this)) return;
        Instance = this;
    }

    protected override void OnFrame() => CheckNetwork();

    /// <summary>Shows the panel when the network is unreachable, hides it otherwise.</summary>
    public void CheckNetwork() => Panel?.SetActive(!Runtime.Services.Network.IsReachable);

    /// <summary>Quits the game.</summary>
    public void Quit() => Runtime.Services.App.Quit();
}
