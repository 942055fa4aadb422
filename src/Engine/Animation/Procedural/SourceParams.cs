using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Animation.Procedural;

/// <summary>The named numbers a procedural source is tuned with, from the clip file's params; unknown names are errors.</summary>
public sealed class SourceParams
{
    readonly AssetYaml _y;
    readonly YamlMappingNode _map;
    readonly string _path;

    internal SourceParams(AssetYaml y, YamlMappingNode map, string path)
    {
        _y = y;
        _map = map;
        _path = path;
    }

    /// <summary>Rejects names the source does not know.</summary>
    public void Only(params string[] names) => _y.Only(_map, _path, names);

    /// <summary>A number, or the fallback when the file does not give it.</summary>
    public float Float(string name, float fallback) => _y.Float(_map, name, _path, fallback);

    /// <summary>An error about one parameter, with the file and line.</summary>
    public Exception Error(string name, string message) => _y.Error(_y.Get(_map, name) ?? _map, $"{_path}.{name}", message);
}
