using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Settings;

/// <summary>The player's settings: numbers, switches and words under dotted names, kept in <c>settings.json</c> in
/// the data folder, apart from the saved progress. Made with <c>new</c> it lives in memory only. A damaged file is
/// set aside with one log line and the defaults are used; names this version does not know are kept and written
/// back, so a newer version's settings survive a run of an older one. Every change bumps <see cref="Version"/>, which
/// the systems that apply settings compare once a frame.</summary>
public sealed class SettingsStore
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string FileName = "settings.json";
    const long MaxBytes = 1 << 20;

    readonly JsonObject _values;
    readonly Log? _log;
    bool _failing;

    /// <summary>An empty store (every setting at its default) kept in memory only.</summary>
    public SettingsStore() => _values = new JsonObject();

    SettingsStore(JsonObject values) => _values = values;

    SettingsStore(string path, JsonObject values, Log log)
    {
        FilePath = path;
        _values = values;
        _log = log;
    }

    /// <summary>The file the store is kept in; null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Goes up by one on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Opens the settings kept in a folder; never throws for a bad file.</summary>
    public static SettingsStore Open(string folder, Log log)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        return new SettingsStore(path, Read(path, log), log);
    }

    /// <summary>A copy in memory of the settings kept in a folder (the defaults when there are none or they are
    /// damaged); the file is only read, never set aside, and changes are not saved.</summary>
    public static SettingsStore Snapshot(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try { return new SettingsStore(File.Exists(path) ? Parse(path) : new JsonObject()); }
        catch (Exception e) when (Unreadable(e)) { return new SettingsStore(); }
    }

    static JsonObject Parse(string path)
    {
        using var doc = JsonDocument.Parse(ByteOrderMark.Skip(SafeFile.ReadAllBytes(path, MaxBytes)));
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no object of settings");
        // A name written twice (by hand, or by another tool) takes its last value, as in the preference file.
        var values = new JsonObject();
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = JsonNode.Parse(p.Value.GetRawText());
        return values;
    }

    static bool Unreadable(Exception e) => e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException;

    static JsonObject Read(string path, Log log)
    {
        if (!File.Exists(path)) return new JsonObject();
        try { return Parse(path); }
        catch (Exception e) when (Unreadable(e))
        {
            string aside = path + ".damaged";
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = path; }
            log.Write($"Settings file '{path}' is damaged ({e.Message.ReplaceLineEndings(" ")}); using the defaults, the file kept as '{aside}'");
            return new JsonObject();
        }
    }

    /// <summary>Every stored name, known to this version or not.</summary>
    public IEnumerable<string> Names => _values.Select(p => p.Key);

    /// <summary>True when a name has a stored value.</summary>
    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>The stored number held to a range, or the default when absent or not a number.</summary>
    public float GetFloat(string name, float defaultValue, float min, float max) =>
        _values[name] is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) ? (float)System.Math.Clamp(d, min, max) : defaultValue;

    /// <summary>The stored whole number held to a range, or the default.</summary>
    public int GetInt(string name, int defaultValue, int min, int max) =>
        (int)MathF.Round(GetFloat(name, defaultValue, min, max));

    /// <summary>The stored switch, or the default when absent or not true/false.</summary>
    public bool GetBool(string name, bool defaultValue) =>
        _values[name] is JsonValue v && v.TryGetValue(out bool b) ? b : defaultValue;

    /// <summary>The stored word, or the default when absent or not text.</summary>
    public string GetString(string name, string defaultValue) =>
        _values[name] is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    /// <summary>The stored word read as an enum value (any case), or the default.</summary>
    public T GetEnum<T>(string name, T defaultValue) where T : struct, Enum =>
        Enum.TryParse<T>(GetString(name, ""), ignoreCase: true, out var value) && Enum.IsDefined(value) ? value : defaultValue;

    /// <summary>Stores a number.</summary>
    public void SetFloat(string name, float value)
    {
        double rounded = System.Math.Round(value, 4);
        if (!double.IsFinite(rounded) || _values[name] is JsonValue v && v.TryGetValue(out double old) && old == rounded) return;
        Store(name, JsonValue.Create(rounded));
    }

    /// <summary>Stores a switch.</summary>
    public void SetBool(string name, bool value)
    {
        if (Has(name) && GetBool(name, !value) == value) return;
        Store(name, JsonValue.Create(value));
    }

    /// <summary>Stores a word.</summary>
    public void SetString(string name, string value)
    {
        if (Has(name) && GetString(name, "") == value) return;
        Store(name, JsonValue.Create(value));
    }

    /// <summary>Removes a name (it reads its default again).</summary>
    public void Remove(string name)
    {
        if (_values.Remove(name)) Changed();
    }

    void Store(string name, JsonNode? value)
    {
        _values[name] = value;
        Changed();
    }

    void Changed()
    {
        Version++;
        if (FilePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Encoding.UTF8.GetBytes(_values.ToJsonString(s_Indented));
            PrefsFile.WriteAtomically(FilePath, bytes);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log?.Write($"Settings could not be saved to '{FilePath}': {e.Message}");
            _failing = true;
        }
    }

    static readonly JsonSerializerOptions s_Indented = new() { WriteIndented = true };
}
