using System.Numerics;

namespace Duskblade.Engine.Animation;

/// <summary>A bone rotation over time (relative to the bone's rest rotation), sampled between its keys.</summary>
public sealed class RotationCurve
{
    public Keys Keys { get; }
    public Quaternion[] Values { get; }

    public RotationCurve(Keys keys, Quaternion[] values)
    {
        if (keys.Count != values.Length) throw new ArgumentException("one value per key");
        Keys = keys;
        // Neighbouring keys in one hemisphere, so blending between them takes the short way.
        for (int i = 1; i < values.Length; i++)
            if (Quaternion.Dot(values[i - 1], values[i]) < 0f) values[i] = -values[i];
        Values = values;
    }

    /// <summary>The rotation at time t in seconds.</summary>
    public Quaternion Sample(float t)
    {
        Keys.Find(t, out int i, out float u);
        var v = Values;
        if (u == 0f) return v[i];
        if (!Keys.Smooth[i]) return Quaternion.Normalize(Quaternion.Lerp(v[i], v[i + 1], u));
        Keys.CatmullRom(u, out var w0, out var w1, out var w2, out var w3);
        var p0 = v[i > 0 ? i - 1 : i];
        var p3 = v[i + 2 < v.Length ? i + 2 : i + 1];
        var q = new Quaternion(
            p0.X * w0 + v[i].X * w1 + v[i + 1].X * w2 + p3.X * w3,
            p0.Y * w0 + v[i].Y * w1 + v[i + 1].Y * w2 + p3.Y * w3,
            p0.Z * w0 + v[i].Z * w1 + v[i + 1].Z * w2 + p3.Z * w3,
            p0.W * w0 + v[i].W * w1 + v[i + 1].W * w2 + p3.W * w3);
        return Quaternion.Normalize(q);
    }
}
