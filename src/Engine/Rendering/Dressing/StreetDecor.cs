using System.Numerics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>Dresses the ground: a kerb stone along every raised pavement's open edge, a dark gutter on the road beside
/// it with drains along it, and dashed lane markings down the middle of a road between two kerbs. All of it lies flat on
/// the surfaces it marks.</summary>
public sealed class StreetDecor(LevelLayout layout, DressingMeshes parts, int seed)
{
    static readonly Color Kerb = new(0.50f, 0.49f, 0.47f);
    static readonly Color Gutter = new(0.09f, 0.09f, 0.10f);
    static readonly Color Grate = new(0.05f, 0.05f, 0.06f);
    static readonly Color Paint = new(0.62f, 0.60f, 0.52f);
    readonly HashSet<(int, int)> _lanes = new();

    /// <summary>Dresses the edges of one slab, if it is a pavement raised above the slab it lies on.</summary>
    public void Dress(int slab)
    {
        var s = layout.Slabs[slab];
        float? below = layout.GroundAt(s.Center, s.Bottom + 0.02f);
        if (below is not { } ground || s.Top - ground < 0.04f || s.Top - ground > 0.4f) return;
        var d = new Dice(seed, s.Center, 5);
        for (int side = 0; side < 4; side++)
        {
            var f = new FaceFrame(s, side);
            int pieces = (int)MathF.Ceiling(f.Width / 3f);
            float len = f.Width / pieces, h = f.Height;
            for (int i = 0; i < pieces; i++)
            {
                float u = -f.Width * 0.5f + len * (i + 0.5f);
                var outside = f.At(u, 0.05f, 0.4f);
                if (layout.InsideBuilding(outside) || layout.GroundAt(outside, s.Top - 0.03f) is null) continue;
                parts.Lying(DressingLayer.Solid, f, u, h + 0.004f, -0.12f, new Vector2(len, 0.24f), Kerb);
                parts.Box(DressingLayer.Solid, f, u, h * 0.5f, 0.004f, new Vector3(len, h, 0.008f), DressingMeshes.Shade(Kerb, 0.85f), 0.7f);
                parts.Lying(DressingLayer.Solid, f, u, 0.004f, 0.2f, new Vector2(len, 0.4f), Gutter);
                if (d.Chance(0.3f)) Drain(f, u + d.Range(-len * 0.3f, len * 0.3f));
            }
            Lane(f, s);
        }
    }

    void Drain(in FaceFrame f, float u)
    {
        parts.Lying(DressingLayer.Solid, f, u, 0.007f, 0.22f, new Vector2(0.7f, 0.34f), Grate);
        for (int bar = -2; bar <= 2; bar++)
            parts.Lying(DressingLayer.Solid, f, u + bar * 0.12f, 0.01f, 0.22f, new Vector2(0.035f, 0.3f), new Color(0.2f, 0.2f, 0.21f));
    }

    // Walks out across the road to the opposite kerb; a road 5–20 m wide gets dashes down its middle (once, whichever
    // of its two kerbs finds it first).
    void Lane(in FaceFrame f, in LevelBox pavement)
    {
        for (float out_ = 4f; out_ <= 20f; out_ += 0.5f)
        {
            var p = f.At(0, pavement.Size.Y * 0.5f, out_);
            if (layout.InsideBuilding(p)) return;
            if (!IsPavement(p, pavement.Top)) continue;
            if (out_ < 5f) return;
            var mid = f.At(0, 0, out_ * 0.5f);
            if (!_lanes.Add(((int)MathF.Round(mid.X), (int)MathF.Round(mid.Z)))) return;
            for (float u = -f.Width * 0.5f + 1f; u < f.Width * 0.5f - 1f; u += 3.2f)
                if (layout.GroundAt(f.At(u, 0, out_ * 0.5f), pavement.Top - 0.03f) is not null)
                    parts.Lying(DressingLayer.Solid, f, u, 0.006f, out_ * 0.5f, new Vector2(1.6f, 0.12f), Paint);
            return;
        }
    }

    bool IsPavement(Vector3 p, float top)
    {
        foreach (var s in layout.Slabs)
            if (MathF.Abs(s.Top - top) < 0.05f && s.Contains(new Vector3(p.X, s.Center.Y, p.Z))) return true;
        return false;
    }
}
