using Duskblade.Engine.Core;

namespace Duskblade.Desktop;

/// <summary>The player's files for a run: the preference store and the log file in the data folder. Disposing
/// flushes both.</summary>
sealed class UserData : IDisposable
{
    readonly Runtime _runtime;
    readonly FileLogSink _log;

    UserData(Runtime runtime, string folder)
    {
        _runtime = runtime;
        _log = FileLogSink.Open(folder);
        runtime.Log.AddSink(_log);
        runtime.Prefs = PreferenceStore.Open(folder, runtime.Log);
    }

    /// <summary>Backs the runtime's preferences and log by the data folder; null (memory only) when the folder
    /// cannot be used, after saying why.</summary>
    public static UserData? Attach(Runtime runtime, string? dataDir)
    {
        string folder = DataFolder.Resolve(dataDir);
        try { return new UserData(runtime, folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write($"Cannot use the data folder {folder} ({e.Message}); preferences stay in memory for this run");
            return null;
        }
    }

    public void Dispose()
    {
        _runtime.Prefs.Save();
        _runtime.Log.RemoveSink(_log);
        _log.Dispose();
    }
}
