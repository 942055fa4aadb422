using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Duskblade.Engine.Data;

/// <summary>Passes a YAML parser's events through while enforcing <see cref="ContentLimits.MaxDepth"/> and
/// <see cref="ContentLimits.MaxValues"/>, and refuses an alias used inside the node it names (a value that
/// contains itself), before any of it is built into nodes.</summary>
internal sealed class BoundedYamlParser(IParser inner, string file) : IParser
{
    readonly List<(string? Anchor, int Values)> _open = new();
    readonly Dictionary<string, int> _sizes = new(StringComparer.Ordinal);
    int _total;

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext()) return false;
        switch (inner.Current)
        {
            case AnchorAlias alias: Add(SizeOf(alias), alias); break;
            case Scalar scalar:
                if (!scalar.Anchor.IsEmpty) _sizes[scalar.Anchor.Value] = 1;
                Add(1, scalar);
                break;
            case MappingStart or SequenceStart:
                var start = (NodeEvent)inner.Current;
                if (_open.Count >= ContentLimits.MaxDepth)
                    throw Error(start, $"values nest more than {ContentLimits.MaxDepth} levels deep");
                Add(1, start);
                _open.Add((start.Anchor.IsEmpty ? null : start.Anchor.Value, 1));
                break;
            case MappingEnd or SequenceEnd when _open.Count > 0:
                var (anchor, values) = _open[^1];
                _open.RemoveAt(_open.Count - 1);
                if (anchor is not null) _sizes[anchor] = values;
                if (_open.Count > 0) _open[^1] = (_open[^1].Anchor, _open[^1].Values + values - 1);
                break;
        }
        return true;
    }

    int SizeOf(AnchorAlias alias)
    {
        string name = alias.Value.Value;
        foreach (var (anchor, _) in _open)
            if (anchor == name) throw Error(alias, $"alias '*{ContentLimits.Quote(name)}' is used inside the value it names");
        return _sizes.TryGetValue(name, out int size) ? size : 1;
    }

    // A value counts towards the file and, once its collection closes, towards every collection around it.
    void Add(int values, ParsingEvent at)
    {
        _total += values;
        if (_total > ContentLimits.MaxValues)
            throw Error(at, $"the file expands to more than {ContentLimits.MaxValues} values (aliases count once per use)");
        if (_open.Count > 0) _open[^1] = (_open[^1].Anchor, _open[^1].Values + values);
    }

    ContentException Error(ParsingEvent at, string message) => new(file, (int)at.Start.Line, "", message);
}
