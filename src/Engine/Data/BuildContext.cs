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

    List<(Component Component, ComponentPlan Plan)>? _needing;

    /// <summary>Notes a component whose wiring is checked once the build is done, with the plan it came from.</summary>
    public void Needs(Component c, ComponentPlan plan) => (_needing ??= new()).Add((c, plan));

    public void Defer(Action work) => _deferred.Add(work);

    /// <summary>Checks that every component that declares needs finds them on its object or an ancestor, and that every
    /// self-checking component's wiring can work; the first that fails is a content error at its component's line.</summary>
    public void CheckNeeds()
    {
        if (_needing is null) return;
        foreach (var (c, plan) in _needing)
        {
            var missing = ComponentNeeds.Missing(c);
            if (missing is not null)
                throw new ContentException(plan.Where.File, plan.Line, "",
                    $"'{c.Object.Name}': needs {ComponentNeeds.Article(missing)} {missing.Name} for its {c.GetType().Name}");
            if (c is IWiringCheck check && check.WiringProblem() is { } problem)
                throw new ContentException(plan.Where.File, plan.Line, "", $"'{c.Object.Name}': {c.GetType().Name}: {problem}");
        }
    }

    /// <summary>Runs deferred work in the order it was asked for; work may defer more.</summary>
    public void RunDeferred()
    {
        for (int i = 0; i < _deferred.Count; i++) _deferred[i]();
        _deferred.Clear();
    }
}
