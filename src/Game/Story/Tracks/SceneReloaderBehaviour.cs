using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Reloads a scene object's scene by its build index, once per playing of the clip.</summary>
public sealed class SceneReloaderBehaviour : ClipBehaviour
{
    bool _requested;

    /// <summary>Starts loading the object's scene in place of the loaded ones. A scene outside the build list (index
    /// −1) cannot be reloaded by index: that is logged once and nothing is loaded.</summary>
    public void ReloadScene(SceneObject obj)
    {
        if (_requested) return;
        _requested = true;
        var scene = obj.Scene;
        if (scene.BuildIndex < 0)
        {
            obj.Runtime.Log.Write($"Scene reloader: '{scene.Name}' is not in the build list, so it cannot be reloaded");
            return;
        }
        obj.Runtime.Scenes.LoadAsync(scene.BuildIndex);
    }
}
