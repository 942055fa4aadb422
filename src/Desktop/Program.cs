namespace Duskblade.Desktop;

/// <summary>The game's entry point: parses the command line, then runs the window or the headless host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"duskblade: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(Distribution.GameVersion.Line);
            return 0;
        }
        if (options.IconFolder is not null) return Distribution.IconFiles.Write(options.IconFolder);
        // A failure the hosts did not catch (while starting, or on another thread) still leaves a report.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Distribution.CrashReport.Handle((Exception)e.ExceptionObject, GameSession.Running, options.DataDir);
        try { return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options); }
        catch (Exception e)
        {
            Distribution.CrashReport.Handle(e, GameSession.Running, options.DataDir);
            return Distribution.CrashReport.ExitCode;
        }
    }
}
