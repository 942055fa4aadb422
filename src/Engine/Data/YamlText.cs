using Duskblade.Engine.Core;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Data;

/// <summary>Reads a YAML content file into its root node, turning syntax errors into <see cref="ContentException"/>.</summary>
public static class YamlText
{
    /// <summary>Parses text; the file name is used in errors. An empty file yields an empty mapping.</summary>
    public static YamlMappingNode Parse(string text, string file)
    {
        var stream = Read(text, file);
        if (stream.Documents.Count == 0) return new YamlMappingNode();
        var root = stream.Documents[0].RootNode;
        if (root is YamlMappingNode map) return map;
        if (IsNull(root)) return new YamlMappingNode();
        throw new ContentException(file, Where.LineOf(root), "", "expected a mapping at the top of the file");
    }

    /// <summary>Parses text into documents; a syntax error is a <see cref="ContentException"/> naming the file and line.</summary>
    public static YamlStream Read(string text, string file)
    {
        var stream = new YamlStream();
        var parser = new Parser(new StringReader(text));
        try { stream.Load(new BoundedYamlParser(parser, file)); }
        catch (YamlException e)
        {
            throw new ContentException(file, (int)e.Start.Line, "", "not valid YAML: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // The YAML library fails this way on a '{' or '[' left open at the end of a line.
            throw new ContentException(file, (int)(parser.Current?.Start.Line ?? 0), "", "not valid YAML: a '{' or '[' is not closed", e);
        }
        catch (ArgumentException e)
        {
            // ... and this way on a structure it cannot build, such as a key with no value before another ':'.
            throw new ContentException(file, (int)(parser.Current?.Start.Line ?? 0), "", "not valid YAML: a value cannot stand here", e);
        }
        return stream;
    }

    /// <summary>Reads and parses a file; a missing file is a <see cref="ContentException"/>.</summary>
    public static YamlMappingNode Load(string fullPath, string displayName)
    {
        if (!File.Exists(fullPath)) throw new ContentException(displayName, 0, "", $"file not found ({fullPath})");
        return Parse(ReadFile(fullPath, displayName), displayName);
    }

    /// <summary>The text of a content file (regular, at most <see cref="ContentLimits.MaxFileBytes"/>); a failure is a
    /// <see cref="ContentException"/> naming the file.</summary>
    public static string ReadFile(string fullPath, string displayName)
    {
        try { return SafeFile.ReadAllText(fullPath, ContentLimits.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(displayName, 0, "", $"cannot read the file: {e.Message}", e);
        }
    }

    /// <summary>True for an empty value, <c>~</c> or <c>null</c> written without quotes.</summary>
    public static bool IsNull(YamlNode? node) => node is null ||
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && (s.Value is null or "" or "~" or "null");

    /// <summary>Text of a scalar node, or null for other nodes.</summary>
    public static string? Scalar(YamlNode node) => node is YamlScalarNode s ? s.Value ?? "" : null;
}
