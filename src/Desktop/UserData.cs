using Duskblade.Engine.Core;

namespace Duskblade.Desktop;

/// <summary>The player's files for a run: the preference store and the log file in the data folder. Disposing
/// flushes both.</summary>
sealed class UserData : IDisposable
{
    readonly Runtime _runtime;
    readonly FileLogSink? _log;

    UserData(Runtime runtime, FileLogSink? log)
    {
        _runtime = runtime;
        _log = log;
    }

    /// <summary>Backs the runtime's preferences and log by the data folder. Each stands alone: a log file that
    /// cannot be written never keeps the saved progress from loading, and a folder that cannot hold the
    /// preferences leaves them in memory for the run, after saying why.</summary>
    public static UserData Attach(Runtime runtime, string? dataDir)
    {
        string folder = DataFolder.Resolve(dataDir);
        FileLogSink? log = null;
        try
        {
            log = FileLogSink.Open(folder);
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
        return new UserData(runtime, log);
    }

    public void Dispose()
    {
        _runtime.Prefs.Save();
        if (_log is null) return;
        _runtime.Log.RemoveSink(_log);
        _log.Dispose();
    }
}
