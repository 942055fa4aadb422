namespace Duskblade.Engine.Input;

/// <summary>Presses a device reported between two frames, in order, handed out a frame's worth at a time: up to the
/// first button that comes a second time. Bounded: a flood past its size drops the newest.</summary>
internal sealed class PressQueue
{
    const int Capacity = 32;
    readonly int[] _buttons = new int[Capacity];
    int _count;

    public void Add(int button)
    {
        if (_count < Capacity) _buttons[_count++] = button;
    }

    public void Clear() => _count = 0;

    public void Deliver(ButtonLevels levels)
    {
        int taken = 0;
        while (taken < _count && levels.Press(_buttons[taken])) taken++;
        if (taken == 0) return;
        Array.Copy(_buttons, taken, _buttons, 0, _count - taken);
        _count -= taken;
    }
}
