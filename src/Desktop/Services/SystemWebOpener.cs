using System.ComponentModel;
using System.Diagnostics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Services;

namespace Duskblade.Desktop.Services;

/// <summary>Opens a checked address with the system's opener (xdg-open, open, or explorer), passing it as one
/// argument of a started program, never through a shell; the game does not wait for the result. The opener is
/// looked up in PATH's absolute folders only, so a program of that name in the folder the game was started from
/// (or a relative PATH entry, which means the same) is never run.</summary>
sealed class SystemWebOpener(Log log) : IWebOpener
{
    static string OpenerName =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri address)
    {
        if (Resolve(OpenerName, Environment.GetEnvironmentVariable("PATH")) is not { } opener)
        {
            log.Write($"Cannot open {address.AbsoluteUri}: no {OpenerName} in the folders of PATH");
            return;
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Write($"Cannot open {address.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The full path of the first file of that name in PATH's absolute folders (executable, where the
    /// system marks it), or null.</summary>
    internal static string? Resolve(string name, string? pathVariable)
    {
        foreach (var folder in (pathVariable ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, name);
            if (SafeFile.NotRegular(candidate) is null && File.Exists(candidate) && Executable(candidate)) return candidate;
        }
        return null;
    }

    static bool Executable(string path) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
