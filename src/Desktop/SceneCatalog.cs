using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Desktop;

/// <summary>Starts the first scene of a run (the named one, or the first of the build list) with the input bindings
/// of content/input.yaml.</summary>
static class SceneCatalog
{
    /// <summary>Loads the bindings, runs the host's preparation, then loads the scene; false with a one-line error
    /// naming the scene or the bad content file.</summary>
    public static bool TryStart(Runtime runtime, string? name, Action prepare, out string? error)
    {
        error = null;
        try
        {
            if (runtime.Scenes.Content.Root is { } root && File.Exists(Path.Combine(root, "input.yaml")))
            {
                runtime.Input.LoadBindings(Path.Combine(root, "input.yaml"));
                Engine.Settings.InputRebinding.Apply(runtime.Settings.Store, runtime.Input);
            }
            var names = runtime.Scenes.BuildList.Names;
            if (name is null && names.Count == 0) { error = "the build list (scenes/build.yaml) names no scene"; return false; }
            prepare();
            runtime.Scenes.Load(name ?? names[0]);
            return true;
        }
        catch (Exception e) when (e is ContentException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            string message = e is ArgumentException { ParamName: { } p } ? e.Message.Replace($" (Parameter '{p}')", "") : e.Message;
            error = message.ReplaceLineEndings(" ");
            return false;
        }
    }
}
