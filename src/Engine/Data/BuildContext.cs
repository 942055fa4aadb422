using Duskblade.Engine.Core;
using Duskblade.Engine.Scenes;

namespace Duskblade.Engine.Data;

/// <summary>State of one instantiation of plans: the scene objects join, and the work (references, event calls) that
/// waits until the whole tree exists.</summary>
internal sealed class BuildContext(Runtime runtime, ContentLibrary library, Scene scene)
{
    readonly List<Action> _deferred = new();

    public Runtime Runtime { get; } = runtime;
    public ContentLibrary Library { get; } = library;
    public Scene Scene { get; } = scene;

    /// <summary>Root objects created by this build, for clean-up when it fails.</summary>
    public List<SceneObject> Roots { get; } = new();

    public void Defer(Action work) => _deferred.Add(work);

    /// <summary>Runs deferred work in the order it was asked for; work may defer more.</summary>
    public void RunDeferred()
    {
        for (int i = 0; i < _deferred.Count; i++) _deferred[i]();
        _deferred.Clear();
    }
}
