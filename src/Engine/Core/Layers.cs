namespace Duskblade.Engine.Core;

/// <summary>The 32 object layers: their names (from the project settings) and which pairs of layers collide.</summary>
public sealed class Layers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    readonly string[] _names = new string[Count];
    readonly uint[] _collides = new uint[Count];

    public Layers()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        for (int i = 0; i < Count; i++) _collides[i] = uint.MaxValue;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? "" : "";

    /// <summary>Names a layer.</summary>
    public void SetName(int layer, string name) => _names[layer] = name;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>True when objects on the two layers collide.</summary>
    public bool Collide(int a, int b) => (_collides[a] & (1u << b)) != 0;

    /// <summary>Sets whether objects on the two layers collide (both ways).</summary>
    public void SetCollide(int a, int b, bool value)
    {
        if (value) { _collides[a] |= 1u << b; _collides[b] |= 1u << a; }
        else { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
    }

    /// <summary>The mask of layers a layer collides with.</summary>
    public int CollisionMask(int layer) => unchecked((int)_collides[layer]);
}
