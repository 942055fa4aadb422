namespace Duskblade.Engine.Scenes;

/// <summary>An asynchronous scene load: its progress (growing as the scene is really built, 1 once the new scene has
/// replaced the old one at the end of a frame) and done flag.</summary>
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

    /// <summary>0 when asked for; grows frame by frame as the file is read, the objects are made and the references
    /// resolve, reaching 0.9 when the scene is built; 1 once it has replaced the current one, in the same frame that
    /// <see cref="IsDone"/> turns true.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load has finished, whether it succeeded or failed; set after everything else.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, or null.</summary>
    public Exception? Error { get; internal set; }

    /// <summary>The loaded scene once done.</summary>
    public Scene? Scene { get; internal set; }

    internal Data.SceneBuild? Build;
}
