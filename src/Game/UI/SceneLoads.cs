using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>The loading panels' shared start and end: a scene name is checked before the panel shows, and a load that
/// fails hides the panel again so the screen stays usable.</summary>
public static class SceneLoads
{
    /// <summary>Starts an asynchronous load and shows the panel; an unknown scene logs one line and shows nothing.</summary>
    public static SceneLoadOperation? Begin(Runtime runtime, string scene, SceneObject? panel)
    {
        SceneLoadOperation op;
        try { op = runtime.Scenes.LoadAsync(scene); }
        catch (ArgumentException e)
        {
            runtime.Log.Write($"Cannot load scene '{scene}': {e.Message}");
            return null;
        }
        panel?.SetActive(true);
        return op;
    }

    /// <summary>Fills the panel's progress bar, if it has one, from the load's progress (0.9 or more shows it full).</summary>
    public static void ShowProgress(SceneLoadOperation op, SceneObject? panel)
    {
        if (panel?.GetInChildren<Slider>() is { } bar) bar.Value = EngineMath.Clamp01(op.Progress / 0.9f);
    }

    /// <summary>After a load is done: a failed one (already logged by the loader) hides the panel.</summary>
    public static void End(SceneLoadOperation op, SceneObject? panel)
    {
        if (op.Error is not null && panel is { IsLive: true }) panel.SetActive(false);
    }
}
