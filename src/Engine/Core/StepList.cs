namespace Duskblade.Engine.Core;

/// <summary>Behaviours of one step group registered for one step, in registration order. Safe to change while it runs:
/// removals take effect at once, additions from the next run on.</summary>
internal sealed class StepList(int kind)
{
    Behaviour?[] _items = new Behaviour?[64];
    int _count;
    int _holes;
    int _running;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.Slots[kind] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        b.Slots[kind] = _count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = b.Slots[kind];
        if (slot < 0) return;
        _items[slot] = null;
        b.Slots[kind] = -1;
        _holes++;
    }

    /// <summary>Number of slots to visit in a run starting now.</summary>
    public int BeginRun() { _running++; return _count; }

    public Behaviour? At(int slot) => _items[slot];

    public void EndRun()
    {
        if (--_running > 0 || _holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            if (w != r) { _items[w] = b; b.Slots[kind] = w; }
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
