namespace Duskblade.Engine.Core;

/// <summary>The preference store: 32-bit integer values under text keys; an absent key reads 0. Made with
/// <c>new</c> it lives in memory only; <see cref="Open"/> backs it by a file that is rewritten atomically on
/// every change, so a crash or kill at any moment leaves the last complete state on disk.</summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, int> _values;
    readonly PrefsFile? _file;
    bool _unsaved;

    /// <summary>An empty store kept in memory only.</summary>
    public PreferenceStore() => _values = new(StringComparer.Ordinal);

    PreferenceStore(PrefsFile file, Dictionary<string, int> values)
    {
        _file = file;
        _values = values;
    }

    /// <summary>Opens the store kept in a folder (created when missing). A damaged file is set aside with a log
    /// line and the backup, or else the defaults, are used; opening never throws for bad files.</summary>
    public static PreferenceStore Open(string folder, Log log)
    {
        var file = new PrefsFile(folder, log);
        return new PreferenceStore(file, file.Load());
    }

    /// <summary>A copy in memory of what a folder holds (the file, else its backup, else nothing): the files are only
    /// read, never set aside, and changes are not saved.</summary>
    public static PreferenceStore Snapshot(string folder)
    {
        var store = new PreferenceStore();
        foreach (var (key, value) in new PrefsFile(folder, new Log()).Peek()) store._values[key] = value;
        return store;
    }

    /// <summary>The file the store is kept in; null for a store in memory.</summary>
    public string? FilePath => _file?.MainPath;

    /// <summary>The value under a key, or the default when absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores a value under a key.</summary>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Persist();
    }

    /// <summary>Every key and its value.</summary>
    public IReadOnlyDictionary<string, int> Entries => _values;

    /// <summary>True when the key has a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Persist();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Persist();
    }

    /// <summary>Writes any change a failed write left unsaved; the host calls it on shutdown.</summary>
    public void Save()
    {
        if (_unsaved) Persist();
    }

    void Persist()
    {
        if (_file != null) _unsaved = !_file.TryWrite(_values);
    }
}
