using System.Numerics;

namespace Duskblade.Engine.Animation;

/// <summary>A position over time, sampled between its keys.</summary>
public sealed class Vector3Curve(Keys keys, Vector3[] values)
{
    public Keys Keys { get; } = keys.Count == values.Length ? keys : throw new ArgumentException("one value per key");
    public Vector3[] Values { get; } = values;

    /// <summary>The value at time t in seconds (held before the first and after the last key).</summary>
    public Vector3 Sample(float t)
    {
        Keys.Find(t, out int i, out float u);
        var v = Values;
        if (u == 0f) return v[i];
        if (!Keys.Smooth[i]) return Vector3.Lerp(v[i], v[i + 1], u);
        Keys.CatmullRom(u, out var w0, out var w1, out var w2, out var w3);
        var p0 = v[i > 0 ? i - 1 : i];
        var p3 = v[i + 2 < v.Length ? i + 2 : i + 1];
        return p0 * w0 + v[i] * w1 + v[i + 1] * w2 + p3 * w3;
    }
}
