/*
 * Builds a temporary content directory and points a runtime at it, so a test can use files it
 * wrote itself. The constructor writes them before handing Root to the runtime, and disposal ends
 * the runtime before deleting the folder.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Testing;

/// <summary>A throw-away content folder with the given files, and a runtime using it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(params (string path, string text)[] files)
    {
        Root = Path.Combine(Path.GetTempPath(), "duskblade-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Written first, so a test passing its own project.yaml replaces this default.
        Write("project.yaml", "tags: [Enemy, Head]\nlayers:\n  8: Player\n  9: Enemy\n  11: Props\n");
        foreach (var (path, text) in files) Write(path, text);
        Runtime = new Runtime { RethrowExceptions = true };
        Runtime.Log.AddSink(Log);
        Runtime.Scenes.UseContent(Root);
    }

    public string Root { get; }
    public Runtime Runtime { get; }
    public CaptureLogSink Log { get; } = new();

    public void Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        // Lets path contain subfolders, which WriteAllText does not create.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
