namespace Duskblade.Engine.Core;

/// <summary>The engine's log: plain lines without levels or prefixes, sent to every sink while enabled.</summary>
public sealed class Log
{
    readonly List<ILogSink> _sinks = new();

    /// <summary>The one switch: while false, lines go nowhere.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Adds a sink that receives every later line.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    /// <summary>Removes a sink.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Remove(sink);
    }

    /// <summary>Writes one line to every sink. Safe from worker threads (a service client's continuation writes here).</summary>
    public void Write(string line)
    {
        if (!Enabled) return;
        lock (_sinks)
        {
            for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(line);
        }
    }
}
