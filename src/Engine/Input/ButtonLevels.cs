namespace Duskblade.Engine.Input;

/// <summary>Down/up levels of a set of buttons with this frame's and last frame's state, for press and release edges.
/// A press the device queued (a tap shorter than a frame) gives the frame it is delivered in as pressed, even right
/// after a frame the button was held in.</summary>
internal sealed class ButtonLevels(int count)
{
    readonly bool[] _down = new bool[count];
    readonly bool[] _wentDown = new bool[count];
    readonly bool[] _virtual = new bool[count];
    readonly bool[] _now = new bool[count];
    readonly bool[] _before = new bool[count];
    readonly bool[] _queued = new bool[count];
    readonly bool[] _repressed = new bool[count];

    public int Count => _down.Length;

    public void Set(int i, bool down)
    {
        if ((uint)i >= (uint)_down.Length) return;
        _down[i] = down;
        if (down) _wentDown[i] = true;
    }

    public void SetVirtual(int i, bool down)
    {
        if ((uint)i >= (uint)_down.Length) return;
        _virtual[i] = down;
        if (down) _wentDown[i] = true;
    }

    /// <summary>Delivers one queued press for the next latch; false when this latch already has one for the button.</summary>
    public bool Press(int i)
    {
        if ((uint)i >= (uint)_down.Length) return true;
        if (_queued[i]) return false;
        _queued[i] = true;
        return true;
    }

    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_queued);
    }

    /// <summary>True when the device wrote the button down since the last latch (held, pressed and let go, or a queued
    /// press delivered for this latch).</summary>
    public bool DeviceDown(int i) => (uint)i < (uint)_down.Length && (_down[i] || _wentDown[i] || _queued[i]);

    /// <summary>Latches the levels written since the last latch into this frame's state.</summary>
    public void Latch()
    {
        for (int i = 0; i < _down.Length; i++)
        {
            _before[i] = _now[i];
            bool queued = _queued[i];
            _queued[i] = false;
            _now[i] = _down[i] || _virtual[i] || _wentDown[i] || queued;
            // A queued press in a frame after one that showed the button held: let go and pressed again in between.
            _repressed[i] = queued && _before[i];
            _wentDown[i] = false;
        }
    }

    public bool AnyPressed()
    {
        for (int i = 0; i < _now.Length; i++)
            if (Pressed(i)) return true;
        return false;
    }

    public bool Held(int i) => (uint)i < (uint)_now.Length && _now[i];
    public bool Pressed(int i) => (uint)i < (uint)_now.Length && _now[i] && (!_before[i] || _repressed[i]);
    /// <summary>Pressed again this frame although the frame before showed it held.</summary>
    public bool Repressed(int i) => (uint)i < (uint)_now.Length && _repressed[i];
    public bool Released(int i) => (uint)i < (uint)_now.Length && !_now[i] && _before[i];
}
