using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Scenes;

/// <summary>An object tree from a file under templates/, checked once, that can be spawned any number of times.
/// References inside it resolve within each spawned tree first.</summary>
public sealed class Template
{
    readonly ContentLibrary _library;

    internal Template(ContentLibrary library, string path, ObjectPlan plan)
    {
        _library = library;
        Path = path;
        Plan = plan;
    }

    /// <summary>The path under templates/ without the extension, for example "props/arrow".</summary>
    public string Path { get; }

    /// <summary>The root object's name.</summary>
    public string Name => Plan.Name;

    internal ObjectPlan Plan { get; }

    // Switched-off copies waiting to be spawned again (see Reusable).
    readonly Stack<SceneObject> _idle = new();

    internal void Keep(SceneObject copy) => _idle.Push(copy);

    // An idle copy that still lives in the scene the spawn is for; those of scenes gone or left are dropped.
    internal SceneObject? TakeIdle(Scene scene)
    {
        while (_idle.Count > 0)
        {
            var copy = _idle.Pop();
            if (copy.IsLive && !copy.IsDestroying && !copy.ActiveSelf && copy.Scene == scene) return copy;
        }
        return null;
    }

    /// <summary>Spawns a copy with the template's own placement, under a parent (or as a root of the active scene).</summary>
    public SceneObject Spawn(Transform? parent = null) => _library.Spawn(this, parent, null, null);

    /// <summary>Spawns a copy at a world position and rotation, under a parent (or as a root of the active scene).</summary>
    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) => _library.Spawn(this, parent, position, rotation);

    public override string ToString() => "template:" + Path;
}
