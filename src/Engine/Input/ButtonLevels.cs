namespace Duskblade.Engine.Input;

/// <summary>Down/up levels of a set of buttons with this frame's and last frame's state, for press and release edges.</summary>
internal sealed class ButtonLevels(int count)
{
    readonly bool[] _down = new bool[count];
    readonly bool[] _wentDown = new bool[count];
    readonly bool[] _virtual = new bool[count];
    readonly bool[] _now = new bool[count];
    readonly bool[] _before = new bool[count];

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

    public void ReleaseAll() => Array.Clear(_down);

    /// <summary>True when the device wrote the button down since the last latch (held, or pressed and let go).</summary>
    public bool DeviceDown(int i) => (uint)i < (uint)_down.Length && (_down[i] || _wentDown[i]);

    /// <summary>Latches the levels written since the last latch into this frame's state.</summary>
    public void Latch()
    {
        for (int i = 0; i < _down.Length; i++)
        {
            _before[i] = _now[i];
            _now[i] = _down[i] || _virtual[i] || _wentDown[i];
            _wentDown[i] = false;
        }
    }

    public bool AnyPressed()
    {
        for (int i = 0; i < _now.Length; i++)
            if (_now[i] && !_before[i]) return true;
        return false;
    }

    public bool Held(int i) => (uint)i < (uint)_now.Length && _now[i];
    public bool Pressed(int i) => (uint)i < (uint)_now.Length && _now[i] && !_before[i];
    public bool Released(int i) => (uint)i < (uint)_now.Length && !_now[i] && _before[i];
}
