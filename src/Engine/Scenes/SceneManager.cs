using Duskblade.Engine.Core;

namespace Duskblade.Engine.Scenes;

/// <summary>The runtime's scenes: the active scene, the scene of objects kept across loads, and scene changes.</summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly List<Scene> _loaded = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Kept = new Scene("KeptAcrossLoads", -1) { IsRunning = true };
        ActiveScene = new Scene("Untitled", -1) { IsRunning = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>The scene new root objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene Kept { get; }

    /// <summary>Scenes currently loaded, the kept scene excluded.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Replaces every loaded scene with a new empty one made in code; it runs at once.</summary>
    public Scene CreateEmpty(string name)
    {
        var scene = new Scene(name, -1);
        Swap(scene);
        Begin(scene);
        return scene;
    }

    /// <summary>Marks a root object (moved to the root first) to survive scene loads.</summary>
    public void Keep(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        if (obj.Scene == Kept) return;
        obj.Scene.RemoveRoot(obj);
        obj.SetSceneDown(Kept);
        Kept.AddRoot(obj);
    }

    /// <summary>The first component of a type on an active object in the loaded scenes (kept objects included).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var s in _loaded)
        {
            var f = FindIn<T>(s);
            if (f is not null) return f;
        }
        return FindIn<T>(Kept);
    }

    static T? FindIn<T>(Scene s) where T : class
    {
        foreach (var root in s.Roots)
        {
            if (!root.IsLive) continue;
            var f = root.GetInChildren<T>();
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Finds an object by path in the loaded scenes, then among kept objects.</summary>
    public SceneObject? Find(string path)
    {
        foreach (var s in _loaded)
        {
            var f = s.Find(path);
            if (f is not null) return f;
        }
        return Kept.Find(path);
    }

    /// <summary>Unloads every loaded scene (destroying its objects at once) and makes the given one active.</summary>
    internal void Swap(Scene next)
    {
        foreach (var s in _loaded)
        {
            for (int i = s.Roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(s.Roots[i]);
            s.IsLoaded = false;
            s.IsRunning = false;
        }
        _loaded.Clear();
        _loaded.Add(next);
        ActiveScene = next;
    }

    /// <summary>Wakes a built scene: every active object, in hierarchy order.</summary>
    internal void Begin(Scene scene)
    {
        scene.IsRunning = true;
        for (int i = 0; i < scene.Roots.Count; i++) _runtime.Lifecycle.WakeTree(scene.Roots[i]);
    }

    /// <summary>Called at the end of each frame; a finished load swaps scenes here.</summary>
    internal void EndFrame() { }
}
