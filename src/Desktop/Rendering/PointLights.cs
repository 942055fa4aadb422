using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>The frame's point lights, in GL space: the lamps (brightly emissive primitives) and the fires nearest to
/// where the camera looks, at most a preset's number. Fires flicker. Reused arrays: nothing is allocated.</summary>
sealed class PointLights
{
    public const int Max = 4;
    const float LampReach = 7f, FireReach = 9f;
    static readonly Vector3 s_FireColor = new(1.0f, 0.46f, 0.14f);

    readonly float[] _distance = new float[Max];

    /// <summary>Position (xyz) and reach (w) of each light.</summary>
    public Vector4[] Positions { get; } = new Vector4[Max];

    public Vector3[] Colors { get; } = new Vector3[Max];

    public int Count { get; private set; }

    /// <summary>Picks up to a number of lights nearest a focus point (GL space) at a game time.</summary>
    public void Collect(ReadOnlySpan<LightGlow> lamps, IReadOnlyList<ParticleEmitter> emitters, Vector3 focus, double time, int most)
    {
        Count = 0;
        most = Math.Clamp(most, 0, Max);
        if (most == 0) return;
        foreach (ref readonly var lamp in lamps)
        {
            float peak = MathF.Max(lamp.Color.X, MathF.Max(lamp.Color.Y, lamp.Color.Z));
            Offer(lamp.Center, LampReach, lamp.Color / MathF.Max(peak, 1e-4f) * 0.9f, focus, most);
        }
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.Style != ParticleStyle.Fire || e.ParticleCount == 0) continue;
            var p = GlSpace.Mirror(e.Transform.Position) + new Vector3(0f, 0.4f, 0f);
            // Two unrelated waves per fire, their phase from its place: no two fires flicker alike.
            float seed = p.X * 1.7f + p.Z * 2.3f;
            float flicker = 0.8f + 0.13f * MathF.Sin((float)(time * 11.0) + seed) + 0.07f * MathF.Sin((float)(time * 23.7) + seed * 2.1f);
            Offer(p, FireReach, s_FireColor * (1.6f * flicker), focus, most);
        }
    }

    // Keeps the nearest lights sorted by distance to the focus.
    void Offer(Vector3 position, float reach, Vector3 color, Vector3 focus, int most)
    {
        float d = Vector3.DistanceSquared(position, focus);
        int at = Count;
        while (at > 0 && _distance[at - 1] > d) at--;
        if (at >= most) return;
        int last = Math.Min(Count, most - 1);
        for (int k = last; k > at; k--)
        {
            _distance[k] = _distance[k - 1]; Positions[k] = Positions[k - 1]; Colors[k] = Colors[k - 1];
        }
        _distance[at] = d;
        Positions[at] = new Vector4(position, reach);
        Colors[at] = color;
        if (Count < most) Count++;
    }
}
