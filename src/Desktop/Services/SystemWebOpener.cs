using System.ComponentModel;
using System.Diagnostics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Services;

namespace Duskblade.Desktop.Services;

/// <summary>Opens a checked address with the system's opener (xdg-open, open, or explorer), passing it as one
/// argument of a started program, never through a shell. It waits a moment only for an opener that gives up at once
/// (xdg-open with no browser) so the game can say so; a browser that starts is not waited for. The opener is
/// looked up in PATH's absolute folders only, so a program of that name in the folder the game was started from
/// (or a relative PATH entry, which means the same) is never run.</summary>
sealed class SystemWebOpener(Log log) : IWebOpener
{
    static string OpenerName =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    const int GiveUpMilliseconds = 300;

    public bool Open(Uri address)
    {
        if (Resolve(OpenerName, Environment.GetEnvironmentVariable("PATH")) is not { } opener)
            return Failed(address, $"no {OpenerName} in the folders of PATH");
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return Failed(address, "the opener did not start");
            // explorer.exe answers 1 even when it opened the page.
            if (!OperatingSystem.IsWindows() && process.WaitForExit(GiveUpMilliseconds) && process.ExitCode != 0)
                return Failed(address, $"{OpenerName} ended with code {process.ExitCode}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return Failed(address, e.Message);
        }
    }

    bool Failed(Uri address, string why)
    {
        log.Write($"Cannot open {address.AbsoluteUri}: {why}");
        return false;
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
