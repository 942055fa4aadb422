using Duskblade.Engine.Data;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Scenes;

/// <summary>The scenes of the build in order (<c>scenes/build.yaml</c>); a scene's position is its build index.
/// Names match ignoring letter case.</summary>
public sealed class BuildList
{
    readonly List<string> _names;
    readonly List<int> _lines = new();

    /// <summary>A build list of these scene names in build order.</summary>
    public BuildList(IEnumerable<string> names) => _names = new List<string>(names);

    /// <summary>The file the list was read from, for errors about its entries (empty for a list made in code).</summary>
    public string File { get; private set; } = "";

    /// <summary>The line of the file naming a build index's scene, or 0 when unknown.</summary>
    public int LineOf(int index) => index >= 0 && index < _lines.Count ? _lines[index] : 0;

    /// <summary>The scene names in build order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The build index of a name (letter case ignored), or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Reads a build list file: <c>scenes: [Name, ...]</c>.</summary>
    public static BuildList Load(string fullPath, string displayName)
    {
        var root = YamlText.Load(fullPath, displayName);
        var where = new Where(displayName, "");
        var names = new List<string>();
        var lines = new List<int>();
        foreach (var (k, v) in root.Children)
        {
            var key = YamlText.Scalar(k) ?? "";
            if (key != "scenes") throw where.At(key).Error(k, $"unknown key '{key}' in the build list (expected 'scenes')");
            if (v is not YamlSequenceNode seq) throw where.At(key).Error(v, "expected a list of scene names");
            for (int i = 0; i < seq.Children.Count; i++)
            {
                var name = YamlText.Scalar(seq.Children[i]);
                if (string.IsNullOrWhiteSpace(name)) throw where.At(key).At(i).Error(seq.Children[i], "expected a scene name");
                if (names.Exists(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)))
                    throw where.At(key).At(i).Error(seq.Children[i], $"scene '{name}' is listed twice");
                names.Add(name);
                lines.Add(Where.LineOf(seq.Children[i]));
            }
        }
        var list = new BuildList(names) { File = displayName };
        list._lines.AddRange(lines);
        return list;
    }
}
