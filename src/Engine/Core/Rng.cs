namespace Duskblade.Engine.Core;

/// <summary>The runtime's seeded random source (xorshift128+), so runs with the same seed repeat exactly.</summary>
public sealed class Rng
{
    ulong _s0, _s1;

    public Rng(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    ulong Next()
    {
        ulong a = _s0, b = _s1;
        _s0 = b;
        a ^= a << 23;
        _s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return _s1 + b;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)((long)max - min));

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point spread evenly through the ball of radius 1 (a spawn spot, a spread of debris).</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        // Rejection from the cube keeps the spread even; about half the tries land inside.
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point spread evenly round the circle of radius 1 (a direction on the ground, an aim wobble).</summary>
    public System.Numerics.Vector2 OnUnitCircle()
    {
        float angle = Value * 2f * MathF.PI;
        return new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
