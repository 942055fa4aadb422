using System.Diagnostics;

namespace Duskblade.Testing;

/// <summary>Runs the built game as a child process, as a player or CI would, and captures its output. The test project
/// references src/Desktop, so duskblade.dll and its content sit beside the tests.</summary>
public static class GameProcess
{
    public record Result(int ExitCode, string Out, string Error);

    /// <summary>Runs duskblade with arguments; display null removes DISPLAY from its environment.</summary>
    public static Result Run(string? display, params string[] args) => Run(display, args, new());

    /// <summary>Runs duskblade with arguments and extra environment variables. On the test run's own virtual display a
    /// window the display refused to open is tried again, twice at most: several windows opening at once on one Xvfb
    /// now and then lose their connection (the game then says it cannot connect, or GLFW fails and the process
    /// dies), which is the display's fault, not the game's. A game that always fails still fails.</summary>
    public static Result Run(string? display, string[] args, Dictionary<string, string> environment)
    {
        var result = RunOnce(display, args, environment);
        for (int retry = 0; retry < 2 && display is not null && display == VirtualDisplay.Name && DisplayRefused(result); retry++)
            result = RunOnce(display, args, environment);
        return result;
    }

    static bool DisplayRefused(Result r) =>
        r.ExitCode == 3 && r.Error.Contains("cannot connect to the X display")
        || r.ExitCode == 139 && (r.Out + r.Error).Contains("X11: Failed to open display");

    static Result RunOnce(string? display, string[] args, Dictionary<string, string> environment)
    {
        using var p = Start(display, args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill();
            throw new TimeoutException($"duskblade {string.Join(' ', args)} did not exit");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts duskblade with its output redirected, for tests that act on it while it runs.</summary>
    public static Process Start(string? display, string[] args, Dictionary<string, string> environment)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "duskblade.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }
}
