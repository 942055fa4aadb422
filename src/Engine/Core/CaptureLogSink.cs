namespace Duskblade.Engine.Core;

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<string> _lines = new();

    /// <summary>Lines written so far.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) { lock (_lines) _lines.Add(line); }

    /// <summary>Forgets every line.</summary>
    public void Clear() { lock (_lines) _lines.Clear(); }
}
