namespace Duskblade.Engine.Core;

/// <summary>The preference store: 32-bit integer values under text keys; an absent key reads 0.</summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>The value under a key, or the default when absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores a value under a key.</summary>
    public void SetInt(string key, int value) => _values[key] = value;

    /// <summary>True when the key has a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Removes every key.</summary>
    public void DeleteAll() => _values.Clear();
}
