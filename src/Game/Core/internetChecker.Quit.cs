using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>A network watchdog with a quit button: its alert follows the network state every frame.</summary>
public sealed class internetChecker : Behaviour
{
    public SceneObject? AlertCanvas;

    protected override void OnFrame() => AlertCanvas?.SetActive(!Runtime.Services.Network.IsReachable);

    /// <summary>Quits the game.</summary>
    public void Quit() => Runtime.Services.App.Quit();
}
