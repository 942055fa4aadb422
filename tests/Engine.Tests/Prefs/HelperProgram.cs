using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Prefs;

/// <summary>Entry point of the test assembly when run as a child process by a test. The test runner itself never
/// calls it.</summary>
public static class HelperProgram
{
    public const string PrefsWriterMode = "--prefs-writer";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == PrefsWriterMode) return PrefsWriter(args[1]);
        Console.Error.WriteLine($"usage: {PrefsWriterMode} FOLDER");
        return 2;
    }

    /// <summary>Changes preferences as fast as it can until killed; says "ready" once the first change is on disk.</summary>
    static int PrefsWriter(string folder)
    {
        var store = PreferenceStore.Open(folder, new Log());
        int counter = store.GetInt(PrefsCrashTests.CounterKey);
        bool ready = false;
        while (true)
        {
            counter++;
            store.SetInt(PrefsCrashTests.CounterKey, counter);
            store.SetInt("Key" + counter % 40, counter);
            store.SetInt("LeveNo ", -counter);
            if (ready) continue;
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
            ready = true;
        }
    }
}
