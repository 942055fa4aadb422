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
        return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
    }
}
