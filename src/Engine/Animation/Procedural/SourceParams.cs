using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Animation.Procedural;

/// <summary>The named numbers a procedural source is tuned with; unknown names are errors.</summary>
public sealed class SourceParams
{
    readonly AssetYaml? _y;
    readonly YamlMappingNode? _map;
    readonly string _path;
    readonly Dictionary<string, object> _values;

    internal SourceParams(AssetYaml y, YamlMappingNode map, string path)
    {
        _y = y;
        _map = map;
        _path = path;
        _values = new();
    }

    /// <summary>Parameters given from code, for tests and tools.</summary>
    public SourceParams(Dictionary<string, object> values)
    {
        _path = "params";
        _values = values;
    }

    /// <summary>Rejects names the source does not know.</summary>
    public void Only(params string[] names)
    {
        if (_y is not null && _map is not null) { _y.Only(_map, _path, names); return; }
        foreach (var k in _values.Keys)
            if (Array.IndexOf(names, k) < 0) throw new ArgumentException($"unknown source parameter '{k}'{AssetYaml.Suggest(k, names)}");
    }

    public float Float(string name, float fallback)
    {
        if (_y is not null && _map is not null) return _y.Float(_map, name, _path, fallback);
        return _values.TryGetValue(name, out var v) ? Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }

    public Vector3 Vec3(string name, Vector3 fallback)
    {
        if (_y is not null && _map is not null) return _y.Vec3(_map, name, _path, fallback);
        return _values.TryGetValue(name, out var v) && v is Vector3 vec ? vec : fallback;
    }

    public string Text(string name, string fallback)
    {
        if (_y is not null && _map is not null) return _y.Text(_map, name, _path) ?? fallback;
        return _values.TryGetValue(name, out var v) ? v.ToString() ?? fallback : fallback;
    }

    /// <summary>An error about one parameter, with the file and line when it came from a file.</summary>
    public Exception Error(string name, string message) =>
        _y is not null && _map is not null
            ? _y.Error(_y.Get(_map, name) ?? _map, $"{_path}.{name}", message)
            : new ArgumentException($"{name}: {message}");
}
