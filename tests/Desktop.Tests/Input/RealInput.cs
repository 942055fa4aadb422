using System.Diagnostics;
using Duskblade.Testing;

namespace Duskblade.Desktop.Tests.Input;

/// <summary>Real X input for this process's window, one step at a time (xdotool drives the X server's test extension).
/// Each step runs until what it must cause is seen by the frame loop, and only then does the next one start: raylib
/// keeps no queue of presses, so a press and its release landing between two slow frames would go unseen.</summary>
sealed class RealInput(string windowTitle, Action frame)
{
    static readonly TimeSpan s_StepWait = TimeSpan.FromSeconds(60);
    string? _window;

    public static string? SkipReason => !File.Exists("/usr/bin/xdotool") ? "xdotool is not installed (apt-get install xdotool)" : null;

    /// <summary>Runs an xdotool command ("%w" is the window) and frames until it has ended and its effect holds.</summary>
    public void Step(string command, Func<bool> seen, string what)
    {
        _window ??= Xdo($"search --sync --onlyvisible --name \"{windowTitle}\"", null).Trim().Split('\n')[0];
        Xdo(command.Replace("%w", _window, StringComparison.Ordinal), seen, what);
    }

    /// <summary>Runs an xdotool command to its end without running a frame, so all it does lands between two frames.</summary>
    public void BetweenFrames(string command)
    {
        _window ??= Xdo($"search --sync --onlyvisible --name \"{windowTitle}\"", null).Trim().Split('\n')[0];
        var psi = new ProcessStartInfo("/bin/sh", ["-c", "xdotool " + command.Replace("%w", _window, StringComparison.Ordinal)]) { RedirectStandardError = true };
        psi.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var xdo = Process.Start(psi)!;
        string errors = xdo.StandardError.ReadToEnd();
        xdo.WaitForExit();
        Skip.If(xdo.ExitCode != 0, $"xdotool could not drive the window: {errors}");
    }

    string Xdo(string command, Func<bool>? seen, string? what = null)
    {
        var psi = new ProcessStartInfo("/bin/sh", ["-c", "xdotool " + command]) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var xdo = Process.Start(psi)!;
        var output = xdo.StandardOutput.ReadToEndAsync();
        var errors = xdo.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        try
        {
            while (!xdo.HasExited || xdo.ExitCode == 0 && seen is not null && !seen())
            {
                Assert.True(clock.Elapsed < s_StepWait, $"{what ?? command}: not seen within {s_StepWait.TotalSeconds} s");
                frame();
            }
        }
        finally { if (!xdo.HasExited) xdo.Kill(entireProcessTree: true); }
        Skip.If(xdo.ExitCode != 0, $"xdotool could not drive the window: {errors.Result}");
        return output.Result;
    }
}
