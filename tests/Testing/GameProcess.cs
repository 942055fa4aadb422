using System.Diagnostics;

namespace Duskblade.Testing;

/// <summary>Runs the built game as a child process, as a player or CI would, and captures its output. The test project
/// references src/Desktop, so duskblade.dll and its content sit beside the tests.</summary>
public static class GameProcess
{
    public record Result(int ExitCode, string Out, string Error);

    /// <summary>How long a run may take to end: a hang guard, far above a run's few seconds even on a loaded machine.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromMinutes(3);

    /// <summary>Runs duskblade with arguments; display null removes DISPLAY from its environment.</summary>
    public static Result Run(string? display, params string[] args) => Run(display, args, new());

    /// <summary>Runs duskblade with arguments and extra environment variables.</summary>
    public static Result Run(string? display, string[] args, Dictionary<string, string> environment)
    {
        using var p = Start(display, args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(ExitWait))
        {
            p.Kill();
            throw new TimeoutException($"duskblade {string.Join(' ', args)} did not exit within {ExitWait.TotalSeconds} s");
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
