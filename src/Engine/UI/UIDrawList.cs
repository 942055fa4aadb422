namespace Duskblade.Engine.UI;

/// <summary>The frame's UI draw commands in drawing order, rebuilt each frame into the same buffer.</summary>
public sealed class UIDrawList
{
    UIDrawCommand[] _items = new UIDrawCommand[256];

    /// <summary>Number of commands this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The commands in drawing order.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => _items.AsSpan(0, Count);

    internal void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    internal ref UIDrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}
