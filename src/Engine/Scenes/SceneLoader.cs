using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Scenes;

/// <summary>Finds scene files by name or build index, builds them, and swaps them in: at once outside a frame, at
/// the end of the frame inside one; asynchronous loads build a piece at the end of each frame (the file, then a budget
/// of objects per frame, then the references) and swap at the end of the frame after the last piece.</summary>
internal sealed class SceneLoader(SceneManager scenes, Runtime runtime)
{
    readonly List<SceneLoadOperation> _queue = new();
    BuildList? _buildList;
    Scene? _pendingSwap;

    public bool InFrame;

    public BuildList BuildList => _buildList ??= LoadBuildList();

    public void Reset() => _buildList = null;

    BuildList LoadBuildList()
    {
        var lib = scenes.Content;
        if (lib.Root is null || !File.Exists(lib.FullPath("scenes/build.yaml"))) return new BuildList([]);
        return BuildList.Load(lib.FullPath("scenes/build.yaml"), "scenes/build.yaml");
    }

    /// <summary>The build list's spelling and index of a scene name (letter case ignored); a clear error when unknown.</summary>
    public (string name, int index) Resolve(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index >= 0) return (BuildList.Names[index], index);
        var file = FindFile(name);
        if (file is not null) return (Path.GetFileNameWithoutExtension(file), -1);
        throw new ArgumentException($"No scene named '{name}'" + NameSuggestion.Hint(name, BuildList.Names));
    }

    public (string name, int index) Resolve(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Names.Count)
            throw new ArgumentOutOfRangeException($"No scene with build index {buildIndex}: the build list has {BuildList.Names.Count} scenes", (Exception?)null);
        return (BuildList.Names[buildIndex], buildIndex);
    }

    /// <summary>The folders scene files live in: the build's scenes, then the development scenes (viewers, test
    /// scenes), which load by name but are never in the build list.</summary>
    static readonly string[] Folders = ["scenes", "scenes/dev"];

    /// <summary>A scene's file path relative to the content folder, or null when there is none.</summary>
    string? FindFile(string name)
    {
        var lib = scenes.Content;
        if (lib.Root is null) return null;
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(lib.FullPath(folder))) continue;
            foreach (var f in Directory.EnumerateFiles(lib.FullPath(folder), "*.yaml"))
                if (string.Equals(Path.GetFileNameWithoutExtension(f), name, StringComparison.OrdinalIgnoreCase) && Path.GetFileName(f) != "build.yaml")
                    return folder + "/" + Path.GetFileName(f);
        }
        return null;
    }

    public Scene Build(string name, int index)
    {
        var build = BeginBuild(name, index);
        while (!build.Step(int.MaxValue)) { }
        return build.Scene!;
    }

    SceneBuild BeginBuild(string name, int index)
    {
        var file = FindFile(name);
        // A scene the build list names but no file holds is the list's error, at the line naming it.
        if (file is null && BuildList.LineOf(index) > 0)
            throw new ContentException(BuildList.File, BuildList.LineOf(index), $"scenes[{index}]", $"no scene file for '{name}' (scenes/{name}.yaml)");
        var display = file ?? "scenes/" + name + ".yaml";
        return scenes.Content.BeginScene(() => file is null
            ? throw new ContentException(display, 0, "", "scene file not found")
            : YamlText.Load(scenes.Content.FullPath(file), display), display, name, index);
    }

    public Scene BuildText(string yaml, string name) =>
        scenes.Content.BuildScene(YamlText.Parse(yaml, name + ".yaml"), name + ".yaml", name, -1);

    /// <summary>Swaps a built scene in now, or at the end of the frame when a frame is running.</summary>
    public Scene Activate(Scene built)
    {
        if (InFrame) _pendingSwap = built;
        else SwapIn(built);
        return built;
    }

    // A load asked for while the new scene wakes waits for the end of a frame instead of pulling it away mid-wake.
    void SwapIn(Scene built)
    {
        bool wasInFrame = InFrame;
        InFrame = true;
        try
        {
            scenes.Swap(built);
            scenes.Begin(built);
        }
        finally { InFrame = wasInFrame; }
    }

    public bool IsLoading => _queue.Count > 0 || _pendingSwap is not null;

    public SceneLoadOperation Queue(string name, int index)
    {
        foreach (var q in _queue)
            if (q.SceneName == name) return q;
        var op = new SceneLoadOperation(name, index);
        _queue.Add(op);
        return op;
    }

    public void EndFrame()
    {
        InFrame = false;
        if (_pendingSwap is { } swap) { _pendingSwap = null; SwapIn(swap); }
        if (_queue.Count == 0) return;
        var op = _queue[0];
        if (op.Build is { Scene: { } built })
        {
            // Built by the end of an earlier frame: it replaces the loaded scenes now, and only then is the load done.
            _queue.RemoveAt(0);
            op.Build = null;
            SwapIn(built);
            op.Scene = built;
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
        op.Build ??= BeginBuild(op.SceneName, op.BuildIndex);
        try
        {
            op.Build.Step(scenes.ObjectsPerLoadFrame);
            op.Progress = op.Build.Progress;
        }
        catch (Exception e) when (!runtime.RethrowExceptions && e is ContentException or IOException)
        {
            _queue.RemoveAt(0);
            op.Build = null;
            op.Error = e;
            op.IsDone = true;
            runtime.Log.Write($"Loading scene '{op.SceneName}' failed: {e.Message}");
        }
    }
}
