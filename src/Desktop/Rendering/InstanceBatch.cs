using System.Numerics;

namespace Duskblade.Desktop.Rendering;

/// <summary>A growable list of instance matrices, reused every frame; it only allocates when it outgrows itself.</summary>
sealed class InstanceBatch
{
    Matrix4x4[] _items = new Matrix4x4[64];

    public int Count { get; private set; }

    /// <summary>The backing array; the first <see cref="Count"/> entries are live.</summary>
    public Matrix4x4[] Items => _items;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 m)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = m;
    }
}
