using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>For a button: loads the scene with build index 1, replacing this one.</summary>
public sealed class SceneLoad : Behaviour
{
    public void LoadScene() => Runtime.Scenes.Load(1);
}
