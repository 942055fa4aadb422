using Duskblade.Engine.Core;

namespace Duskblade.Desktop;

/// <summary>The player's files for a run: the lock on the data folder, the preference store and the log file in it.
/// Disposing flushes both and lets go of the folder.</summary>
sealed class UserData : IDisposable
{
    readonly Runtime _runtime;
    readonly DataFolderLock? _lock;
    readonly FileLogSink? _log;

    UserData(Runtime runtime, DataFolderLock? folderLock, FileLogSink? log, bool guest = false)
    {
        IsGuest = guest;
        _runtime = runtime;
        _lock = folderLock;
        _log = log;
    }

    /// <summary>Backs the runtime's preferences and log by the data folder. Each stands alone: a log file that
    /// cannot be written never keeps the saved progress from loading, and a folder that cannot hold the
    /// preferences leaves them in memory for the run, after saying why. When another game has the folder, this
    /// one reads what is saved there into memory, says so, and writes nothing there.</summary>
    public static UserData Attach(Runtime runtime, string? dataDir)
    {
        string folder = DataFolder.Resolve(dataDir);
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryTake(folder, out string? holder);
            if (folderLock is null) return Guest(runtime, folder, holder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot hold the progress either; the lines below say what follows.
            runtime.Log.Write($"Cannot lock the data folder {folder} ({e.Message})");
        }
        FileLogSink? log = null;
        try
        {
            log = FileLogSink.Open(folder);
            // The file's first line says which build wrote it (the console is not told each run).
            log.Write($"{Distribution.GameVersion.Line}, started {DateTime.Now:yyyy-MM-dd HH:mm:ss}");
            runtime.Log.AddSink(log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write($"Cannot write the log file in {folder} ({e.Message}); the log goes to the console only");
        }
        try { runtime.Prefs = PreferenceStore.Open(folder, runtime.Log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write($"Cannot use the data folder {folder} ({e.Message}); preferences stay in memory for this run");
        }
        // Its own file: a damaged settings file falls back to defaults and never touches the progress.
        runtime.Settings = new Engine.Settings.GameSettings(Engine.Settings.SettingsStore.Open(folder, runtime.Log));
        return new UserData(runtime, folderLock, log);
    }

    // Two games writing one preference file lose one side's progress: the second keeps its changes to itself.
    static UserData Guest(Runtime runtime, string folder, string holder)
    {
        runtime.Log.Write($"Another Duskblade ({holder}) is using the data folder {folder}; this one keeps progress and settings in memory and saves nothing there");
        runtime.Prefs = PreferenceStore.Snapshot(folder);
        runtime.Settings = new Engine.Settings.GameSettings(Engine.Settings.SettingsStore.Snapshot(folder));
        return new UserData(runtime, null, null, guest: true);
    }

    /// <summary>True when another game holds the folder and this run only reads it.</summary>
    public bool IsGuest { get; }

    public void Dispose()
    {
        _runtime.Prefs.Save();
        if (_log is not null)
        {
            _runtime.Log.RemoveSink(_log);
            _log.Dispose();
        }
        _lock?.Dispose();
    }
}

