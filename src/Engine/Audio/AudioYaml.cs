/*
 * Reads and checks YAML nodes for one content file, whose name goes into each ContentException.
 * Root parses the text and gives its top mapping; callers then step through it with Fields and
 * Sequence and convert the leaves with Text, Number or Pitch. The path arguments are built by the
 * callers and serve only the error messages.
 */
using System.Globalization;
using Duskblade.Engine.Data;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Audio;

/// <summary>Field reading for the audio content files: unknown fields name the nearest valid one, values are
/// checked, and every error carries the file, the line and the path inside the file.</summary>
internal sealed class AudioYaml(string file)
{
    /// <summary>The text of a content file; a read failure is a content error naming the file.</summary>
    public static string ReadFile(string fullPath, string what)
    {
        try { return Core.SafeFile.ReadAllText(fullPath, ContentLimits.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fullPath, 0, "", $"cannot read the {what}: {e.Message}", e);
        }
    }

    /// <summary>The top-level mapping of a YAML text.</summary>
    public YamlMappingNode Root(string text, string what)
    {
        var stream = YamlText.Read(text, file);
        // A text without documents fails here, as does a top-level list or scalar; documents after
        // the first are ignored.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new ContentException(file, 1, "", $"a {what} is a mapping of fields");
        return root;
    }

    /// <summary>
    /// Runs lazily: the checks happen while the caller enumerates, so fields before a bad one have
    /// already been handled when the error is thrown.
    /// </summary>
    public IEnumerable<(string Key, YamlNode Value)> Fields(YamlNode node, string path, string[] valid)
    {
        if (node is not YamlMappingNode map) throw Error(node, path, "expected a mapping of fields");
        foreach (var (k, v) in map.Children)
        {
            string key = k is YamlScalarNode { Value: { } text } ? text : throw Error(k, path, "expected a field name");
            if (Array.IndexOf(valid, key) < 0)
                throw Error(k, path.Length > 0 ? path + "." + key : key, $"unknown field '{key}'" + NameSuggestion.Hint(key, valid));
            yield return (key, v);
        }
    }

    public ContentException Error(YamlNode node, string path, string message) =>
        new(file, (int)node.Start.Line, path, message);

    public string Text(YamlNode node, string path) =>
        node is YamlScalarNode { Value: { } s } ? s : throw Error(node, path, "expected a text value");

    public float Number(YamlNode node, string path, float min, float max)
    {
        // NaN must be refused here, since both range comparisons below are false for it and would
        // let it through.
        if (!float.TryParse(Text(node, path), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw Error(node, path, "expected a number");
        if (f < min || f > max) throw Error(node, path, $"{f.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    /// <summary>
    /// Tries a note name first, so "A4" gives 440, and otherwise reads hertz from 1 to 24000.
    /// </summary>
    public float Pitch(YamlNode node, string path) =>
        NoteNames.TryFrequency(Text(node, path), out float hz) ? hz : Number(node, path, 1, 24000);

    /// <summary>
    /// Unlike Fields, this checks the node at the call, before any enumeration.
    /// </summary>
    public IEnumerable<YamlNode> Sequence(YamlNode node, string path) =>
        node as YamlSequenceNode ?? throw Error(node, path, "expected a list");
}
