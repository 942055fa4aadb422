using System.Numerics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>Seeded, repeatable choices for one piece of dressing: the level's seed and the piece's place give the same
/// numbers every run, and never touch the game's own random source.</summary>
public struct Dice
{
    ulong _state;

    public Dice(int seed, Vector3 place, int salt = 0)
    {
        ulong h = 0x9E3779B97F4A7C15ul ^ (uint)seed;
        h = Mix(h ^ (uint)BitConverter.SingleToInt32Bits(MathF.Round(place.X, 2)));
        h = Mix(h ^ (uint)BitConverter.SingleToInt32Bits(MathF.Round(place.Y, 2)));
        h = Mix(h ^ (uint)BitConverter.SingleToInt32Bits(MathF.Round(place.Z, 2)));
        _state = Mix(h ^ (uint)salt);
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        _state = Mix(_state + 0x9E3779B97F4A7C15ul);
        return (_state >> 40) / (float)(1 << 24);
    }

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>True with the given chance.</summary>
    public bool Chance(float p) => Next() < p;

    /// <summary>A whole number in [0, count).</summary>
    public int Pick(int count) => System.Math.Min((int)(Next() * count), count - 1);

    static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
