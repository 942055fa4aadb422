namespace Duskblade.Engine.Core;

/// <summary>Where the game keeps the player's files (preferences, log, analytics): a folder given by the host
/// (<c>--data-dir</c>), else the usual per-user application data folder.</summary>
public static class DataFolder
{
    /// <summary>The folder's name under the per-user application data folder.</summary>
    public const string AppName = "duskblade";

    /// <summary>The override when given, else the platform default; always a full path.</summary>
    public static string Resolve(string? overrideFolder = null) =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(overrideFolder) ? Default(Environment.GetEnvironmentVariable) : overrideFolder);

    /// <summary>The platform default, reading the environment through <paramref name="env"/>:
    /// $XDG_DATA_HOME/duskblade or ~/.local/share/duskblade on Linux, the roaming application data folder on
    /// Windows, ~/Library/Application Support on macOS.</summary>
    internal static string Default(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppName);
        // The XDG rules ignore a relative value.
        string? xdg = env("XDG_DATA_HOME");
        string root = xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppName);
    }
}
