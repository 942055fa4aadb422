/*
 * Kills a real child process while it writes preferences, then opens the folder and checks that
 * the state on disk is one the writer could have left between two writes. The child runs
 * HelperProgram, which reads the counter back from the store and goes on from there, so progress
 * carries over from kill to kill within a folder. Each lane has its own folder and shares nothing
 * with the others.
 */
using System.Diagnostics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Prefs;

public class PrefsCrashTests
{
    public const string CounterKey = "Counter";

    [Fact]
    public async Task KilledWhileWritingTheStoreAlwaysOpensWithACompleteState()
    {
        // Four folders killed fifteen times each, in parallel to keep the test short.
        var runs = Enumerable.Range(0, 4).Select(i => Task.Run(() => KillRepeatedly(i, 15)));
        await Task.WhenAll(runs);
    }

    static void KillRepeatedly(int lane, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(lane);
        int lastCounter = 0;
        for (int i = 0; i < kills; i++)
        {
            using (var child = StartWriter(folder.Path))
            {
                // The child prints this only after its first full round, so each kill finds at
                // least one new counter value on disk.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 15));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            var log = new CaptureLogSink();
            var l = new Log();
            l.AddSink(log);
            var store = PreferenceStore.Open(folder.Path, l);
            int counter = store.GetInt(CounterKey);
            Assert.Empty(log.Lines);   // never damaged, never fell back to the backup
            Assert.True(counter > lastCounter, $"kill {i}: counter {counter} after {lastCounter}");
            // Each round writes Counter = c, then Key(c % 40) = c, then "LeveNo " = -c; any prefix of a round is complete.
            int leveNo = -store.GetInt("LeveNo ", 1);
            // A kill in round 57 before its last write leaves Counter = 57 and "LeveNo " = -56. A
            // missing key would read as 1 and give -1, which is out of range.
            Assert.InRange(leveNo, counter - 1, counter);
            if (leveNo == counter) Assert.Equal(counter, store.GetInt("Key" + counter % 40));
            // Key17 may hold 17, 57, 97 and so on, but never a value from a later round than the
            // counter.
            for (int k = 0; k < 40; k++)
                if (store.HasKey("Key" + k)) Assert.True(store.GetInt("Key" + k) % 40 == k && store.GetInt("Key" + k) <= counter);
            lastCounter = counter;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
    }

    static Process StartWriter(string folder)
    {
        string dll = typeof(HelperProgram).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", dll, HelperProgram.PrefsWriterMode, folder }) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the preference writer");
    }
}
