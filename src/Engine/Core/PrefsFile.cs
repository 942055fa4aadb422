using System.Text.Json;

namespace Duskblade.Engine.Core;

/// <summary>The preference store's file, its backup (the state before the last change) and the recovery of damaged
/// copies. Each copy is written to a temporary file, flushed to disk and renamed over, so it is always complete.</summary>
internal sealed class PrefsFile
{
    // Far above any real file (a few hundred keys), so a huge or endless file is refused instead of read.
    const long MaxBytes = 4 << 20;

    readonly Log _log;
    byte[]? _onDisk;
    bool _blocked, _failing, _backupFailing;

    public PrefsFile(string folder, Log log)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, "prefs.json");
        BackupPath = Path.Combine(Folder, "prefs.backup.json");
        _log = log;
    }

    public string Folder { get; }
    public string MainPath { get; }
    public string BackupPath { get; }

    /// <summary>Reads the file, else the backup, else starts empty; damaged copies are renamed aside, never deleted.</summary>
    public Dictionary<string, int> Load()
    {
        // A folder that cannot be made is reported by the first write that needs it.
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        bool damaged = false;
        foreach (var path in new[] { MainPath, BackupPath })
        {
            if (!Path.Exists(path)) continue;
            try
            {
                var (bytes, values) = Read(path);
                _onDisk = bytes;
                if (damaged) _log.Write($"Preferences restored from the backup '{path}'");
                return values;
            }
            catch (Exception e) when (Unreadable(e))
            {
                damaged = true;
                SetAside(path, e is JsonException or InvalidDataException ? "damaged" : "unreadable", e.Message);
            }
        }
        if (damaged) _log.Write("Preferences start from defaults");
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>The values of the file, else the backup, else none; reads only.</summary>
    public Dictionary<string, int> Peek()
    {
        foreach (var path in new[] { MainPath, BackupPath })
        {
            if (!Path.Exists(path)) continue;
            try { return Read(path).Values; }
            catch (Exception e) when (Unreadable(e)) { }
        }
        return new Dictionary<string, int>(StringComparer.Ordinal);
    }

    static (byte[] Bytes, Dictionary<string, int> Values) Read(string path)
    {
        var bytes = SafeFile.ReadAllBytes(path, MaxBytes);
        return (bytes, PrefsFormat.Parse(bytes));
    }

    static bool Unreadable(Exception e) => e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException;

    /// <summary>Saves the values, keeping the previous state as the backup; false (with one log line) on failure.</summary>
    public bool TryWrite(Dictionary<string, int> values)
    {
        if (_blocked) return false;
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = PrefsFormat.Write(values);
            if (_onDisk != null) WriteBackup(_onDisk);
            WriteAtomically(MainPath, bytes);
            _onDisk = bytes;
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log.Write($"Preferences could not be saved to '{MainPath}': {e.Message}");
            _failing = true;
            return false;
        }
    }

    // A backup that cannot be written (a folder in its place, say) must not stop the progress itself being saved.
    void WriteBackup(byte[] bytes)
    {
        try { WriteAtomically(BackupPath, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_backupFailing) _log.Write($"Preferences backup could not be written to '{BackupPath}': {e.Message}");
            _backupFailing = true;
        }
    }

    internal static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = SafeFile.OpenWrite(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk fails part way: the half-written copy must not stay behind (what is not a file is not ours).
            try { if (SafeFile.NotRegular(temp) is null) File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    void SetAside(string path, string what, string problem)
    {
        for (int n = 1; ; n++)
        {
            string aside = $"{path}.{what}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);   // a folder in the file's place
                else File.Move(path, aside);
                _log.Write($"Preferences file '{path}' is {what} ({problem}); moved it to '{aside}'");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // It cannot be moved, so it must not be overwritten either: keep changes in memory only.
                if (path == MainPath) _blocked = true;
                _log.Write($"Preferences file '{path}' is {what} ({problem}) and cannot be moved aside ({e.Message}); changes will not be saved");
            }
            return;
        }
    }
}
