namespace Duskblade.Engine.Core;

/// <summary>Keeps the last lines of the log in a ring of fixed size: the crash report's tail and the in-game console's
/// lines. A write stores a reference and allocates nothing. Thread-safe.</summary>
public sealed class LogRing(int capacity) : ILogSink
{
    readonly string[] _ring = new string[capacity];
    readonly object _gate = new();
    int _next, _count;

    /// <summary>Most lines kept.</summary>
    public int Capacity => _ring.Length;

    /// <summary>Lines kept now (at most <see cref="Capacity"/>).</summary>
    public int Count { get { lock (_gate) return _count; } }

    public void Write(string line)
    {
        lock (_gate)
        {
            _ring[_next] = line;
            _next = (_next + 1) % _ring.Length;
            _count = System.Math.Min(_count + 1, _ring.Length);
        }
    }

    /// <summary>The kept line at index, 0 the oldest.</summary>
    public string this[int index]
    {
        get
        {
            lock (_gate)
            {
                if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
                return _ring[(_next - _count + index + _ring.Length) % _ring.Length];
            }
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

    /// <summary>Fills into with the newest kept lines that contain filter (any case; empty matches all), newest
    /// first; returns how many it wrote.</summary>
    public int Newest(string filter, Span<string> into)
    {
        lock (_gate)
        {
            int n = 0;
            for (int i = _count - 1; i >= 0 && n < into.Length; i--)
            {
                var line = _ring[(_next - _count + i + _ring.Length) % _ring.Length];
                if (filter.Length == 0 || line.Contains(filter, StringComparison.OrdinalIgnoreCase)) into[n++] = line;
            }
            return n;
        }
    }
}
