using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.Sequences;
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

    /// <summary>Runs until the load is done, filling the bar from its progress each frame (0.9 or more shows it full),
    /// then ends it as <see cref="End"/> does; yield it from the sequence that began the load.</summary>
    public static IEnumerator Follow(SceneLoadOperation op, SceneObject? panel, Slider? bar)
    {
        while (!op.IsDone)
        {
            if (bar is not null) bar.Value = EngineMath.Clamp01(op.Progress / 0.9f);
            yield return Wait.Frame;
        }
        End(op, panel);
    }

    /// <summary>After a load is done: a failed one (already logged by the loader) hides the panel.</summary>
    public static void End(SceneLoadOperation op, SceneObject? panel)
    {
        if (op.Error is not null && panel is { IsLive: true }) panel.SetActive(false);
    }
}
