using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Distribution;

/// <summary>Keeps the last lines of the log in a ring, for the crash report.</summary>
sealed class RecentLogLines(int capacity) : ILogSink
{
    readonly string[] _ring = new string[capacity];
    readonly object _gate = new();
    int _next, _count;

    public void Write(string line)
    {
        lock (_gate)
        {
            _ring[_next] = line;
            _next = (_next + 1) % _ring.Length;
            _count = Math.Min(_count + 1, _ring.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public string[] Lines()
    {
        lock (_gate)
        {
            var lines = new string[_count];
            for (int i = 0; i < _count; i++) lines[i] = _ring[(_next - _count + i + _ring.Length) % _ring.Length];
            return lines;
        }
    }
}
