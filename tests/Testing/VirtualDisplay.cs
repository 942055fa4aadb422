using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Duskblade.Testing;

/// <summary>The X display window tests draw on: DISPLAY when it can be reached, otherwise an Xvfb this test run starts
/// and puts in this process's DISPLAY, for windows opened in-process; null with a reason when neither can be had.
/// The test run keeps a connection of its own to the display until it ends: an X server whose last client leaves
/// resets, and a window that connects during the reset fails (raylib then crashes the process that opened it).
/// A small shell watchdog ends a started Xvfb within a second of this process ending, even when the test host crashes.</summary>
public static class VirtualDisplay
{
    static readonly TimeSpan s_StartWait = TimeSpan.FromSeconds(60);
    static readonly Lazy<string?> s_Display = new(Find);
    static string s_Reason = "";

    public static string? Name => s_Display.Value;

    /// <summary>Why there is no display.</summary>
    public static string Reason => s_Reason;

    static string? Find()
    {
        if (!OperatingSystem.IsLinux()) { s_Reason = "window tests run on Linux under X11"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out _)) { s_Reason = "the X11 client library is missing (libX11.so.6)"; return null; }
        string? env = Environment.GetEnvironmentVariable("DISPLAY");
        // A display set from outside may still be starting (a script that launched it a moment ago).
        if (!string.IsNullOrEmpty(env) && Hold(env)) return env;
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            s_Reason = string.IsNullOrEmpty(env)
                ? "no DISPLAY and no Xvfb installed (apt-get install xvfb libgl1-mesa-dri libglx-mesa0)"
                : $"cannot connect to the X display '{env}' and no Xvfb installed";
            return null;
        }
        string? started = StartXvfb(xvfb);
        if (started is null || !Hold(started)) { s_Reason = $"Xvfb would not start: {s_Reason}"; return null; }
        // .NET keeps its own copy of the environment on Unix; the native windowing code reads the C one.
        Environment.SetEnvironmentVariable("DISPLAY", started);
        setenv("DISPLAY", started, 1);
        return started;
    }

    // Xvfb picks a free display number itself and writes it once it accepts connections, so two test runs starting
    // at once never share one server. No reset: the server keeps its state when its clients come and go.
    static string? StartXvfb(string xvfb)
    {
        string script = $"{xvfb} -displayfd 3 -noreset -screen 0 1920x1080x24 -nolisten tcp 3>&1 >/dev/null 2>&1 & x=$!; " +
            $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        var shell = Process.Start(psi);
        if (shell is null) { s_Reason = "/bin/sh would not run"; return null; }
        var line = shell.StandardOutput.ReadLineAsync();
        if (!line.Wait(s_StartWait)) { s_Reason = $"no display number within {s_StartWait.TotalSeconds} s"; return null; }
        if (!int.TryParse(line.Result, out int number)) { s_Reason = "it exited"; return null; }
        return $":{number}";
    }

    // Opens the run's own connection, never closed, waiting for a server that is still coming up.
    static bool Hold(string display)
    {
        var clock = Stopwatch.StartNew();
        while (XOpenDisplay(display) == 0)
        {
            if (clock.Elapsed > s_StartWait) { s_Reason = $"cannot connect to the X display '{display}'"; return false; }
            Thread.Sleep(100);
        }
        return true;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern nint XOpenDisplay(string name);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }
}
