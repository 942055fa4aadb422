/*
 * Exercises the integer preference store through real files: one store writes, and a second one
 * opened on the same folder shows what reached the disk, not what the first remembers. Tests that
 * damage or block files do so between the two opens, then check the recovered value, the set-aside
 * copies or the captured log lines. The backup runs one change behind the main file, so a test
 * must write twice before recovery has an older value to return. The runtime's default store,
 * which has no file, is checked in memory only.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Prefs;

public class PreferenceStoreTests
{
    /// <summary>
    /// Pairs a log with a sink that captures its lines, so a test can count and search what the
    /// store reported.
    /// </summary>
    static (Log log, CaptureLogSink lines) NewLog()
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        return (log, lines);
    }

    [Theory]
    [InlineData("LeveNo ", int.MaxValue)]
    [InlineData(" LevelStatus12\t", int.MinValue)]
    [InlineData("", -40)]
    [InlineData("quote\" back\\slash", 1)]
    [InlineData("new\nline\r", 2)]
    [InlineData("ключ 🗝", 3)]
    public void KeysAndValuesSurviveReopeningExactly(string key, int value)
    {
        using var folder = new TempFolder();
        var (log, lines) = NewLog();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt(key, value);
        // A near neighbour of the key: "LeveNo " gives "LeveNox" and the empty key gives "x". Both
        // entries must survive side by side.
        store.SetInt(key.Trim() + "x", 5);

        var again = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(value, again.GetInt(key));
        Assert.Equal(5, again.GetInt(key.Trim() + "x"));
        // Matters only for keys with white space at an end, whose trimmed spelling must not exist;
        // for the others the left side is false and the check passes.
        Assert.False(key != key.Trim() && again.HasKey(key.Trim()));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void AbsentKeysReadTheirDefaultAndDeletionsPersist()
    {
        using var folder = new TempFolder();
        var (log, _) = NewLog();
        var store = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(7, store.GetInt("Cash", 7));
        store.SetInt("Cash", 150);
        store.SetInt("Activity", 2);
        store.SetInt("Score", 300);
        store.DeleteKey("Activity");
        // Each half opens its own store, so the deletion and the surviving 150 are both read from
        // disk, with no Save call before them.
        Assert.Equal((false, 150), (PreferenceStore.Open(folder.Path, log).HasKey("Activity"), PreferenceStore.Open(folder.Path, log).GetInt("Cash")));
        store.DeleteAll();
        var cleared = PreferenceStore.Open(folder.Path, log);
        Assert.False(cleared.HasKey("Cash") || cleared.HasKey("Score"));
    }

    [Fact]
    public void RuntimeDefaultStoreStaysInMemory()
    {
        using var rt = new Runtime();
        Assert.Null(rt.Prefs.FilePath);
        rt.Prefs.SetInt("Cash", 1);
        // With no path to write to, Save must still return without throwing and leave the value
        // readable.
        rt.Prefs.Save();
        Assert.Equal(1, rt.Prefs.GetInt("Cash"));
    }

    /// <summary>
    /// 4294967296 is 2 to the power 32 and would become 0 if cut to 32 bits, so the store must
    /// refuse it and name the key. One bad value condemns the whole file, and recovery goes to the
    /// backup.
    /// </summary>
    [Theory]
    [InlineData("", "damaged")]
    [InlineData("{\"version\": 1, \"values\": {\"Cash\": 1", "damaged")]
    [InlineData("\u0000\u0000\u0000garbage", "damaged")]
    [InlineData("{\"version\": 2, \"values\": {}}", "not a version 1 preference file")]
    [InlineData("{\"version\": 1, \"values\": {\"Cash\": \"lots\"}}", "'Cash' is not a 32-bit integer")]
    [InlineData("{\"version\": 1, \"values\": {\"Cash\": 4294967296}}", "'Cash' is not a 32-bit integer")]
    [InlineData("[1, 2]", "not a version 1")]
    public void DamagedFileIsSetAsideAndTheBackupUsed(string content, string problem)
    {
        using var folder = new TempFolder();
        var (log, lines) = NewLog();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("Cash", 100);
        store.SetInt("Cash", 250);   // the backup now holds Cash = 100
        File.WriteAllText(store.FilePath!, content);

        var recovered = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(100, recovered.GetInt("Cash"));
        string aside = store.FilePath + ".damaged-1";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(2, lines.Lines.Count);
        Assert.Contains(store.FilePath!, lines.Lines[0]);
        Assert.Contains(aside, lines.Lines[0]);
        Assert.Contains(problem, lines.Lines[0]);
        Assert.Contains("backup", lines.Lines[1]);

        // The backup must still hold 100 after this change, so spoiling the main file again gives
        // 100 and not 300. The second set-aside takes number 2 because number 1 is in use, and the
        // earlier copy stays.
        recovered.SetInt("Cash", 300);
        File.WriteAllText(store.FilePath!, content);
        Assert.Equal(100, PreferenceStore.Open(folder.Path, log).GetInt("Cash"));
        Assert.True(File.Exists(store.FilePath + ".damaged-2") && File.Exists(aside));
    }

    [Fact]
    public void BothCopiesDamagedStartsFromDefaultsAndKeepsBoth()
    {
        using var folder = new TempFolder();
        var (log, lines) = NewLog();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("Cash", 1);
        store.SetInt("Cash", 2);
        // The two damaged texts differ, so the set-aside copies show which file each one came
        // from.
        File.WriteAllText(folder.File("prefs.json"), "{");
        File.WriteAllText(folder.File("prefs.backup.json"), "}");

        var fresh = PreferenceStore.Open(folder.Path, log);
        Assert.False(fresh.HasKey("Cash"));
        Assert.Equal("{", File.ReadAllText(folder.File("prefs.json.damaged-1")));
        Assert.Equal("}", File.ReadAllText(folder.File("prefs.backup.json.damaged-1")));
        Assert.Equal(3, lines.Lines.Count);
        Assert.Contains("defaults", lines.Lines[2]);

        fresh.SetInt("Cash", 9);
        Assert.Equal(9, PreferenceStore.Open(folder.Path, log).GetInt("Cash"));
    }

    [Fact]
    public void FailedWritesKeepValuesInMemoryLogOnceAndSaveRetries()
    {
        using var folder = new TempFolder();
        string inner = folder.File("data");
        var (log, lines) = NewLog();
        var store = PreferenceStore.Open(inner, log);
        // This overload of Delete throws if the folder is missing or not empty, so it also proves
        // that opening creates the folder and leaves nothing in it. The file written next under
        // the same name makes later writes fail.
        Directory.Delete(inner);
        File.WriteAllText(inner, "in the way");

        store.SetInt("Cash", 5);
        store.SetInt("Score", 6);
        Assert.Equal(5, store.GetInt("Cash"));
        // Two failed changes give one line: a failure that goes on is not logged again for each
        // change.
        Assert.Single(lines.Lines);
        Assert.Contains(inner, lines.Lines[0]);

        // With the path free, Save alone must recreate the folder and write both values held in
        // memory, as no further change is made to set off a write.
        File.Delete(inner);
        store.Save();
        var again = PreferenceStore.Open(inner, log);
        Assert.Equal((5, 6), (again.GetInt("Cash"), again.GetInt("Score")));
    }

    // Each case spoils the folder after Cash went 100 (now the backup) then 250; the store must open at once with the
    // value named, and every later change must reach the disk again.
    [Theory]
    [InlineData("fifo", 100, "prefs.json.unreadable-1")]
    [InlineData("folder in the way of the set-aside name", 100, "prefs.json.damaged-2")]
    [InlineData("byte-order mark", 250, null)]
    [InlineData("folder in place of the file", 100, "prefs.json.unreadable-1")]
    [InlineData("folder in place of the backup", 250, null)]
    public async Task OddFilesNeverStopTheStoreFromOpeningOrSaving(string spoil, int cash, string? aside)
    {
        using var folder = new TempFolder();
        var (log, _) = NewLog();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("Cash", 100);
        store.SetInt("Cash", 250);
        string main = store.FilePath!;
        switch (spoil)
        {
            // Opening a named pipe to read it normally blocks until a writer appears, which is the
            // hang the time limit below guards against.
            case "fifo":
                File.Delete(main);
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", main)) mkfifo.WaitForExit();
                break;
            case "folder in the way of the set-aside name":
                // A folder also counts as taking a name, so the damaged file must move on to
                // number 2.
                Directory.CreateDirectory(main + ".damaged-1");
                File.WriteAllText(main, "{");
                break;
            case "folder in place of the file":
                File.Delete(main);
                Directory.CreateDirectory(main);
                break;
            case "folder in place of the backup":
                // The main file is intact, so 250 is read; the later change must still be saved
                // with a folder standing where the backup goes.
                File.Delete(folder.File("prefs.backup.json"));
                Directory.CreateDirectory(folder.File("prefs.backup.json"));
                break;
            default:
                // EF BB BF is the UTF-8 byte-order mark. In front of an otherwise intact file it
                // must be accepted, so the value stays 250 and nothing is set aside.
                File.WriteAllBytes(main, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(main)]);
                break;
        }
        // A hang guard, not a speed goal.
        var reopened = await Task.Run(() => PreferenceStore.Open(folder.Path, log)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(cash, reopened.GetInt("Cash"));
        // Path.Exists accepts a folder as well as a file, which is needed because the entry set
        // aside may itself be a folder.
        if (aside is not null) Assert.True(Path.Exists(folder.File(aside)), aside);
        else Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
        reopened.SetInt("Cash", 300);
        Assert.Equal(300, PreferenceStore.Open(folder.Path, log).GetInt("Cash"));
    }

    [Fact]
    public void AWriteThatFailsKeepsTheSavedStateAndTheNextSaveRecovers()
    {
        using var folder = new TempFolder();
        var (log, lines) = NewLog();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("Cash", 1);
        string temp = store.FilePath + ".tmp";
        File.CreateSymbolicLink(temp, "/dev/full");   // a device where the temporary file goes is refused, never written

        store.SetInt("Cash", 2);
        Assert.Contains("is a device", Assert.Single(lines.Lines));
        // The main file still holds 1, since the change failed at the temporary file before
        // touching it.
        Assert.Equal(1, PreferenceStore.Open(folder.Path, log).GetInt("Cash"));
        File.Delete(temp);
        store.Save();
        Assert.Equal(2, PreferenceStore.Open(folder.Path, log).GetInt("Cash"));
    }
}
