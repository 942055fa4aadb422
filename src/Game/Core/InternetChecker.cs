using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>A network watchdog kept across loads: shows its panel while the network is unreachable. A copy brought by
/// a later scene removes itself when a live one is kept.</summary>
public sealed class InternetChecker : Behaviour
{
    /// <summary>The kept watchdog.</summary>
    public static InternetChecker? instance
    {
        get => SceneInstance<InternetChecker>.Get();
        set => SceneInstance<InternetChecker>.Set(value);
    }

    public SceneObject? internetPanel;

    protected override void OnStart()
    {
        if (!KeptOnce.Keep(this)) return;
        instance = this;
    }

    protected override void OnFrame() => CheckInternetConn();

    /// <summary>Shows the panel when the network is unreachable, hides it otherwise.</summary>
    public void CheckInternetConn() => internetPanel?.SetActive(!Runtime.Services.Network.IsReachable);

}
