namespace Duskblade.Engine.Scenes;

/// <summary>An asynchronous scene load: its progress (0 to 0.9 while loading, 1 once the new scene has replaced the
/// old one at the end of a frame) and done flag.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, int buildIndex)
    {
        SceneName = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name as the build list writes it.</summary>
    public string SceneName { get; }

    /// <summary>The scene's build index, or -1 for a scene outside the build list.</summary>
    public int BuildIndex { get; }

    /// <summary>0 when asked for, 0.9 once the scene is built and waiting to replace the current one, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load has finished, whether it succeeded or failed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, or null.</summary>
    public Exception? Error { get; internal set; }

    /// <summary>The loaded scene once done.</summary>
    public Scene? Scene { get; internal set; }

    internal Scene? Built;
}
