namespace Duskblade.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var runtime = new Engine.Core.Runtime();
        runtime.Frames(1);
        Console.WriteLine("duskblade: engine started");
        return 0;
    }
}
