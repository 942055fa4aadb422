namespace Duskblade.Testing;

/// <summary>A screenshot of the real game: runs it in a window on the virtual display, on a scene at a size, saves one
/// frame as a PNG (the run keeps its preferences in a throw-away folder) and reads the pixels back.</summary>
public static class WindowShot
{
    /// <summary>The run and its image; both null when there is no display, the image null when the run failed.</summary>
    public static (GameProcess.Result? Run, Screen? Image) Take(string scene, int frame, int width, int height, params string[] extra)
    {
        if (VirtualDisplay.Name is null) return (null, null);
        using var folder = new TempFolder();
        string path = folder.File("shot.png");
        string[] args = ["--scene", scene, "--size", $"{width}x{height}", "--mute", "--data-dir", folder.Path, .. extra, "--screenshot", $"{frame}:{path}"];
        var run = GameProcess.Run(VirtualDisplay.Name, args);
        return (run, run.ExitCode == 0 ? new Screen(path) : null);
    }
}
