using Duskblade.Engine.Core;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Core;

/// <summary>The start-up screen's logic: the screen never sleeps from now on, and the no-internet alert comes up
/// whenever the network is unreachable (it is never hidden again here).</summary>
public sealed class Splash : Behaviour
{
    public SceneObject? Alert;
    public bool load;
    public SceneLoadOperation? operation;

    protected override void OnStart()
    {
        Runtime.Services.App.NeverSleep = true;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (!Runtime.Services.Network.IsReachable) Alert?.SetActive(true);
    }
}
