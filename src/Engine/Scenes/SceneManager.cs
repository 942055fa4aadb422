using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Scenes;

/// <summary>The runtime's scenes: the active scene, the scene of objects kept across loads, and scene changes.</summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly List<Scene> _loaded = new();
    readonly SceneLoader _loader;
    ContentLibrary? _content;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        _loader = new SceneLoader(this, runtime);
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

    /// <summary>The content folder in use (found by <see cref="ContentRoot"/> on first use; its project.yaml applied).</summary>
    public ContentLibrary Content => _content ??= new ContentLibrary(_runtime, ContentRoot.Find());

    /// <summary>Uses another content folder (null for none), applying its project settings.</summary>
    public void UseContent(string? root)
    {
        _content = new ContentLibrary(_runtime, root);
        _loader.Reset();
    }

    /// <summary>How many objects an asynchronous load makes at the end of each frame (at least one top object).</summary>
    public int ObjectsPerLoadFrame { get; set; } = 256;

    /// <summary>The scenes of the build in build-index order.</summary>
    public BuildList BuildList => _loader.BuildList;

    /// <summary>Loads a scene by name (letter case ignored), replacing the loaded scenes; inside a frame the swap
    /// happens at its end. Content errors are thrown before anything is replaced.</summary>
    public Scene Load(string name)
    {
        var (n, i) = _loader.Resolve(name);
        return _loader.Activate(_loader.Build(n, i));
    }

    /// <summary>Loads the scene with a build index, replacing the loaded scenes.</summary>
    public Scene Load(int buildIndex)
    {
        var (n, i) = _loader.Resolve(buildIndex);
        return _loader.Activate(_loader.Build(n, i));
    }

    /// <summary>True while a scene is on its way in: an asynchronous load queued or building, or a swap due at the frame's end.</summary>
    public bool IsLoading => _loader.IsLoading;

    /// <summary>Starts loading a scene by name (letter case ignored); an unknown name throws at once. Asking again
    /// for a scene already on its way returns the same operation.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var (n, i) = _loader.Resolve(name);
        return _loader.Queue(n, i);
    }

    /// <summary>Starts loading the scene with a build index.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var (n, i) = _loader.Resolve(buildIndex);
        return _loader.Queue(n, i);
    }

    /// <summary>Loads a scene from YAML text given in code (tests, tools), replacing the loaded scenes.</summary>
    public Scene LoadText(string yaml, string name = "Test") => _loader.Activate(_loader.BuildText(yaml, name));

    /// <summary>Spawns the template at a path under templates/ at a world position and rotation.</summary>
    public SceneObject Spawn(string template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Content.Template(template).Spawn(position, rotation, parent);

    /// <summary>Spawns the template at a path under templates/ with its own placement.</summary>
    public SceneObject Spawn(string template, Transform? parent = null) => Content.Template(template).Spawn(parent);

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

    /// <summary>The first live component of a type in the loaded scenes, then among kept objects, in hierarchy order;
    /// components of inactive objects only when asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in _loaded)
        {
            var f = FindIn<T>(s, includeInactive);
            if (f is not null) return f;
        }
        return FindIn<T>(Kept, includeInactive);
    }

    static T? FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        foreach (var root in s.Roots)
        {
            if (!root.IsLive) continue;
            var f = root.GetInChildren<T>(includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every live component of a type in the loaded scenes, then among kept objects, in hierarchy order, added
    /// to a caller's list; components of inactive objects only when asked.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var s in _loaded) CollectIn(s, results, includeInactive);
        CollectIn(Kept, results, includeInactive);
    }

    static void CollectIn<T>(Scene s, List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in s.Roots)
            if (root.IsLive) root.GetAllInChildren(results, includeInactive);
    }

    /// <summary>The first object with a tag in the loaded scenes, then among kept objects, in hierarchy order, or null;
    /// inactive objects only when asked. A tag the project does not declare is an error naming the declared ones.</summary>
    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        CheckTag(tag);
        foreach (var s in _loaded)
            foreach (var root in s.Roots)
                if (FirstTagged(root, tag, includeInactive) is { } found) return found;
        foreach (var root in Kept.Roots)
            if (FirstTagged(root, tag, includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every object with a tag in the loaded scenes, then among kept objects, in hierarchy order, added to a
    /// caller's list; inactive objects only when asked. A tag the project does not declare is an error.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results, bool includeInactive = false)
    {
        CheckTag(tag);
        foreach (var s in _loaded)
            foreach (var root in s.Roots) AllTagged(root, tag, includeInactive, results);
        foreach (var root in Kept.Roots) AllTagged(root, tag, includeInactive, results);
    }

    void CheckTag(string tag)
    {
        if (!_runtime.Tags.IsDeclared(tag))
            throw new ArgumentException($"no tag '{tag}' is declared" + NameSuggestion.Hint(tag, _runtime.Tags.Declared), nameof(tag));
    }

    static SceneObject? FirstTagged(SceneObject o, string tag, bool includeInactive)
    {
        if (!o.IsLive || !includeInactive && !o.ActiveSelf) return null;
        if (o.CompareTag(tag)) return o;
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (FirstTagged(children[i].Object, tag, includeInactive) is { } found) return found;
        return null;
    }

    static void AllTagged(SceneObject o, string tag, bool includeInactive, List<SceneObject> results)
    {
        if (!o.IsLive || !includeInactive && !o.ActiveSelf) return;
        if (o.CompareTag(tag)) results.Add(o);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) AllTagged(children[i].Object, tag, includeInactive, results);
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
            // An OnDestroyed may create objects; they join this scene and go with it.
            for (int guard = 0; s.Roots.Count > 0 && guard < 100_000; guard++)
            {
                var root = s.Roots[^1];
                if (root.IsLive) _runtime.Lifecycle.DestroyNow(root);
                else s.RemoveRoot(root);
            }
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
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            _runtime.Lifecycle.WakeTree(root);
            // A root kept across loads from its own wake left the scene's list: the next root is now at this place.
            if (i >= roots.Count || roots[i] != root) i--;
        }
    }

    /// <summary>Called at the start of each frame: loads asked for from now on swap at the frame's end.</summary>
    internal void BeginFrame() => _loader.InFrame = true;

    /// <summary>Called at the end of each frame; a finished load swaps scenes here.</summary>
    internal void EndFrame() => _loader.EndFrame();
}
