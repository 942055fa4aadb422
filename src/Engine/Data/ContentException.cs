using System.Text.RegularExpressions;

namespace Duskblade.Engine.Data;

/// <summary>A content file could not be loaded: names the file, the line, the path inside the file and what was expected.
/// Values quoted in the message are cut to a short excerpt, so a huge value still gives a one-line error.</summary>
public sealed partial class ContentException(string file, int line, string path, string message, Exception? inner = null)
    : Exception(Format(file, line, path, message), inner)
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string PathInFile { get; } = path;
    public string Problem { get; } = Shorten(message);

    static string Format(string file, int line, string path, string message) =>
        $"{file}:{line}: {(path.Length > 0 ? ContentLimits.Quote(path) + ": " : "")}{Shorten(message)}";

    static string Shorten(string message) => message.Length <= 4 * ContentLimits.MaxQuoted ? message
        : LongQuote().Replace(message, m => "'" + ContentLimits.Quote(m.Groups[1].Value) + "'");

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex LongQuote();
}
