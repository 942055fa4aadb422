using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Duskblade.Testing;

/// <summary>The X display window tests draw on: DISPLAY when set, otherwise an Xvfb this test run starts and puts
/// in this process's DISPLAY, for windows opened in-process; null with a reason when neither can be had. A small
/// shell watchdog ends the Xvfb within a second of this process ending, even when the test host crashes.</summary>
public static class VirtualDisplay
{
    static readonly Lazy<string?> s_Display = new(Find);
    static string s_Reason = "";

    public static string? Name => s_Display.Value;

    /// <summary>Why there is no display.</summary>
    public static string Reason => s_Reason;

    static string? Find()
    {
        if (!OperatingSystem.IsLinux()) { s_Reason = "window tests run on Linux under X11"; return null; }
        string? env = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(env)) return env;
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null) { s_Reason = "no DISPLAY and no Xvfb installed (apt-get install xvfb libgl1-mesa-dri libglx-mesa0)"; return null; }
        for (int n = 90 + Environment.ProcessId % 50; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            string script = $"{xvfb} :{n} -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 & x=$!; " +
                $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
            var psi = new ProcessStartInfo("/bin/sh");
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add(script);
            var p = Process.Start(psi);
            if (p is null) break;
            for (int i = 0; i < 100 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            if (p.HasExited) continue;
            // .NET keeps its own copy of the environment on Unix; the native windowing code reads the C one.
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            setenv("DISPLAY", $":{n}", 1);
            return $":{n}";
        }
        s_Reason = "Xvfb would not start";
        return null;
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }
}
