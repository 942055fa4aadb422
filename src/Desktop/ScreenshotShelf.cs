namespace Duskblade.Desktop;

/// <summary>Where F12's screenshots go: <c>screenshots/</c> in the data folder, one PNG per press named by the local
/// time it was taken, with -2, -3 … when two fall in the same second.</summary>
static class ScreenshotShelf
{
    /// <summary>The file for a screenshot taken now; makes the folder. Null with a reason when it cannot be made.</summary>
    public static string? NextPath(string dataFolder, DateTime now, out string? error)
    {
        error = null;
        string folder = Path.Combine(dataFolder, "screenshots");
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot make {folder}: {e.Message}";
            return null;
        }
        string stem = Path.Combine(folder, $"duskblade-{now:yyyy-MM-dd-HHmmss}");
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }
}
