namespace Duskblade.Engine.Data;

/// <summary>A content file could not be loaded: names the file, the line, the path inside the file and what was expected.</summary>
public sealed class ContentException(string file, int line, string path, string message, Exception? inner = null)
    : Exception(Format(file, line, path, message), inner)
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string PathInFile { get; } = path;
    public string Problem { get; } = message;

    static string Format(string file, int line, string path, string message) =>
        $"{file}:{line}: {(path.Length > 0 ? path + ": " : "")}{message}";
}
