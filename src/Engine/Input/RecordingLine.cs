using System.Globalization;

namespace Duskblade.Engine.Input;

/// <summary>Builds one text line of a recording in a reused buffer, so recording a frame allocates nothing. Numbers are
/// written in their shortest exact form, so a replay reads back the very values recorded.</summary>
internal sealed class RecordingLine
{
    char[] _buffer = new char[1024];
    int _length;

    public void Clear() => _length = 0;

    public void Add(char c)
    {
        Room(1);
        _buffer[_length++] = c;
    }

    public void Add(float value)
    {
        Room(32);
        value.TryFormat(_buffer.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    public void Add(int value)
    {
        Room(12);
        value.TryFormat(_buffer.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    /// <summary>A number after a blank, unless it is the first word of its field.</summary>
    public void Word(float value, bool first = false)
    {
        if (!first) Add(' ');
        Add(value);
    }

    public void Word(int value, bool first = false)
    {
        if (!first) Add(' ');
        Add(value);
    }

    public void WriteTo(TextWriter writer)
    {
        writer.Write(_buffer, 0, _length);
        writer.Write('\n');
    }

    void Room(int more)
    {
        if (_length + more > _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
    }
}
