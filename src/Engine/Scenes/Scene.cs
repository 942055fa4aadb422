using Duskblade.Engine.Core;

namespace Duskblade.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for a scene made in code.</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene has woken; objects added to a running scene wake at once.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Finds an object by a slash-separated path from a root name.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.Object;
        }
        return null;
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public override string ToString() => Name;
}
