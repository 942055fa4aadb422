using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Data;

/// <summary>A place in a content file: the file and the path inside it, for error messages.</summary>
public readonly record struct Where(string File, string Path)
{
    /// <summary>The path one key deeper.</summary>
    public Where At(string key) => new(File, Path.Length == 0 ? key : Path + "." + key);

    /// <summary>The path one list element deeper.</summary>
    public Where At(int index) => new(File, Path + "[" + index + "]");

    /// <summary>An error at a node of this file.</summary>
    public ContentException Error(YamlNode? node, string message) => new(File, LineOf(node), Path, message);

    /// <summary>An error at a line of this file.</summary>
    public ContentException Error(int line, string message) => new(File, line, Path, message);

    /// <summary>The 1-based line of a node, or 0 when unknown.</summary>
    public static int LineOf(YamlNode? node) => node is null ? 0 : (int)node.Start.Line;
}
