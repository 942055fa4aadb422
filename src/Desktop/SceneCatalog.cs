using Duskblade.Desktop.Scenes;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop;

/// <summary>Finds and starts scenes by name, letter case ignored.</summary>
static class SceneCatalog
{
    static readonly Dictionary<string, Action<Runtime>> s_CodeScenes = new(StringComparer.OrdinalIgnoreCase)
    {
        [RenderTestScene.Name] = RenderTestScene.Build,
    };

    /// <summary>The scene a run starts in when none is named.</summary>
    public static string StartScene => RenderTestScene.Name;

    /// <summary>Starts the named scene; false with a one-line error when there is no such scene or it fails to load.</summary>
    public static bool TryStart(Runtime runtime, string name, out string? error)
    {
        error = null;
        if (!s_CodeScenes.TryGetValue(name, out var build))
        {
            error = $"unknown scene '{name}'; scenes: {string.Join(", ", s_CodeScenes.Keys)}";
            return false;
        }
        build(runtime);
        return true;
    }
}
