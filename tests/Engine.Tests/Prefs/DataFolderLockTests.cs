/*
 * Checks, against real temporary folders, that a data folder has one holder at a time and that
 * snapshots of preferences and settings leave it as they found it. The first test takes the lock,
 * is refused a second one, disposes the first and takes it again, in that order. The second plants
 * files by hand, reads and changes the snapshots, then compares the folder's names and texts.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Prefs;

public class DataFolderLockTests
{
    [Fact]
    public void OneHolderAtATimeAndTheSecondLearnsWhichProcessHasIt()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryTake(folder.Path, out var none);
        Assert.NotNull(first);
        Assert.Null(none);
        Assert.Null(DataFolderLock.TryTake(folder.Path, out var holder));
        Assert.Equal($"process {Environment.ProcessId}", holder);
        first!.Dispose();
        using var again = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(again);   // let go on dispose (and by the system when a process ends)
    }

    [Fact]
    public void SnapshotsReadWhatIsSavedAndNeverWriteOrSetAside()
    {
        using var folder = new TempFolder();
        // This text does not parse, so the 9 read below can come only from the backup.
        File.WriteAllText(folder.File("prefs.json"), "{ damaged");
        File.WriteAllText(folder.File("prefs.backup.json"), "{\"version\": 1, \"values\": {\"Cash\": 9}}");
        File.WriteAllText(folder.File(Engine.Settings.SettingsStore.FileName), "{\"audio.master\": 0.25}");
        var prefs = PreferenceStore.Snapshot(folder.Path);
        var settings = new Engine.Settings.GameSettings(Engine.Settings.SettingsStore.Snapshot(folder.Path));
        Assert.Equal((9, 0.25f), (prefs.GetInt("Cash"), settings.MasterVolume));
        // Changes to a snapshot must stay in memory, which the unchanged files below prove.
        prefs.SetInt("Cash", 1);
        settings.MasterVolume = 1f;
        Assert.Equal(["prefs.backup.json", "prefs.json", "settings.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal("{ damaged", File.ReadAllText(folder.File("prefs.json")));
        Assert.Equal("{\"audio.master\": 0.25}", File.ReadAllText(folder.File("settings.json")));
    }
}
