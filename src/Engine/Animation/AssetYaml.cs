/*
 * Turns YAML text and nodes into checked values, so that a mistake in a content file surfaces as a
 * ContentException naming its place. ReadText and ReadRoot run first and give the top mapping; an
 * instance made for the same file then converts the nodes below it. Methods that take a node throw
 * when it has the wrong form. Those that take a mapping and a key also accept a missing key,
 * giving a fallback or null, but a value that is present must still be valid. The path argument
 * serves error messages and plays no part in finding nodes.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Data;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Animation;

/// <summary>Reads the YAML of rig, clip and controller files with errors that name file, line and path.</summary>
internal sealed class AssetYaml(string file)
{
    public string File { get; } = file;

    public static YamlMappingNode ReadRoot(string file, string text)
    {
        var stream = YamlText.Read(text, file);
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new ContentException(file, 1, "", "expected a mapping at the top of the file");
        return root;
    }

    public static string ReadText(string fullPath)
    {
        try { return Core.SafeFile.ReadAllText(fullPath, ContentLimits.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fullPath, 0, "", $"cannot read the file: {e.Message}", e);
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write "?? throw Error(...)".
    /// The node passed in decides which line is reported.
    /// </summary>
    public ContentException Error(YamlNode node, string path, string message) =>
        new(File, (int)node.Start.Line, path, message);

    public YamlMappingNode Map(YamlNode node, string path) =>
        node as YamlMappingNode ?? throw Error(node, path, "expected a mapping");

    public YamlSequenceNode Seq(YamlNode node, string path) =>
        node as YamlSequenceNode ?? throw Error(node, path, "expected a list");

    /// <summary>Rejects keys that are not in the allowed list, suggesting the nearest valid one.</summary>
    public void Only(YamlMappingNode map, string path, params string[] allowed)
    {
        // Stops at the first unknown key in this mapping. Matching is case-sensitive, and nested
        // mappings need their own call.
        foreach (var (k, _) in map.Children)
        {
            string key = Key(k, path);
            if (Array.IndexOf(allowed, key) >= 0) continue;
            throw Error(k, path, $"unknown field '{key}'{Suggest(key, allowed)}");
        }
    }

    /// <summary>" (did you mean 'X'?)" for the valid name nearest a misspelt one, else nothing.</summary>
    public static string Suggest(string key, IEnumerable<string> valid) =>
        NameSuggestion.Nearest(key, valid) is { } near ? $" (did you mean '{near}'?)" : "";

    public string Key(YamlNode k, string path) =>
        k is YamlScalarNode s && s.Value is not null ? s.Value : throw Error(k, path, "expected a text key");

    /// <summary>
    /// Null means the key is missing. Keys that are not text are passed over here, while Only
    /// rejects them.
    /// </summary>
    public YamlNode? Get(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode s && s.Value == key) return v;
        return null;
    }

    /// <summary>
    /// A missing key has no node of its own, so the error points at the mapping.
    /// </summary>
    public YamlNode Need(YamlMappingNode map, string key, string path) =>
        Get(map, key) ?? throw Error(map, path, $"missing field '{key}'");

    /// <summary>
    /// Ignores quoting, so Float, Int and Bool, which parse this text, accept '1.5' in quotes as
    /// well as 1.5.
    /// </summary>
    public string Text(YamlNode node, string path) =>
        node is YamlScalarNode s && s.Value is not null ? s.Value : throw Error(node, path, "expected text");

    public float Float(YamlNode node, string path)
    {
        string t = Text(node, path);
        // The invariant culture makes 1.5 read alike under any system locale. NaN and infinity
        // parse but fail IsFinite, so they end in the "expected a number" error below.
        if (float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
            return MathF.Abs(v) <= ContentLimits.MaxMagnitude ? v
                : throw Error(node, path, $"{t} is outside -{ContentLimits.MaxMagnitude:G}..{ContentLimits.MaxMagnitude:G}");
        throw Error(node, path, $"expected a number, found '{t}'");
    }

    public int Int(YamlNode node, string path)
    {
        string t = Text(node, path);
        // Rejects 3.0 and values beyond the int range alike.
        if (int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw Error(node, path, $"expected a whole number, found '{t}'");
    }

    public bool Bool(YamlNode node, string path)
    {
        string t = Text(node, path);
        if (t is "true" or "True" or "yes") return true;
        if (t is "false" or "False" or "no") return false;
        throw Error(node, path, $"expected true or false, found '{t}'");
    }

    public float Float(YamlMappingNode map, string key, string path, float fallback) =>
        Get(map, key) is { } n ? Float(n, $"{path}.{key}") : fallback;

    public bool Bool(YamlMappingNode map, string key, string path, bool fallback) =>
        Get(map, key) is { } n ? Bool(n, $"{path}.{key}") : fallback;

    public string? Text(YamlMappingNode map, string key, string path) =>
        Get(map, key) is { } n ? Text(n, $"{path}.{key}") : null;

    public Vector3 Vec3(YamlNode node, string path)
    {
        // Each component goes through Float, so the vector is finite and within the magnitude
        // limit.
        var s = Seq(node, path);
        if (s.Children.Count != 3) throw Error(node, path, "expected three numbers [x, y, z]");
        return new Vector3(Float(s[0], path), Float(s[1], path), Float(s[2], path));
    }

    public Vector3 Vec3(YamlMappingNode map, string key, string path, Vector3 fallback) =>
        Get(map, key) is { } n ? Vec3(n, $"{path}.{key}") : fallback;

    /// <summary>Parses a bool, whole number, number or text scalar into the matching boxed value.</summary>
    public static object? Scalar(YamlNode node)
    {
        if (node is not YamlScalarNode s || s.Value is null) return null;
        string t = s.Value;
        // Quotes keep a value as text: '5' stays a string while 5 becomes an int.
        if (s.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted) return t;
        if (t is "true" or "false") return t == "true";
        // Whole numbers are tried before floats, since 5 would parse as both: 5 gives an int, 5.0
        // a float, and 3000000000, too big for an int, a float.
        if (int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return t;
    }
}
