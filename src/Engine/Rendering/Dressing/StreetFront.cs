using System.Numerics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>The foot of a building's face on a street: a door or a shop front with its sign, neon and awning, wall
/// lamps where no lamp stands near, and against the wall benches, bins, corner bollards and litter. Whatever stands on
/// the ground keeps within <see cref="WallStrip"/> of the wall, where nobody walks, or lies flat.</summary>
public sealed class StreetFront(LevelLayout layout, DressingMeshes parts, int seed)
{
    /// <summary>How far out of a wall furniture may stand: inside the margin that characters and paths keep from walls.</summary>
    public const float WallStrip = 0.45f;
    /// <summary>Pieces out of the wall strip stand at least this high (lamps, signs, awnings): heads pass under.</summary>
    public const float Headroom = 2.3f;

    static readonly Color Stone = new(0.42f, 0.40f, 0.38f);
    static readonly Color Wood = new(0.34f, 0.22f, 0.13f);
    static readonly Color Iron = new(0.11f, 0.11f, 0.12f);
    static readonly Color[] s_Awnings = [new(0.45f, 0.12f, 0.10f), new(0.12f, 0.28f, 0.22f), new(0.38f, 0.30f, 0.12f), new(0.18f, 0.18f, 0.32f)];
    static readonly Color[] s_Litter = [new(0.62f, 0.60f, 0.54f), new(0.45f, 0.43f, 0.40f), new(0.16f, 0.15f, 0.14f), new(0.50f, 0.16f, 0.12f), new(0.30f, 0.34f, 0.36f)];
    readonly List<(float From, float To)> _taken = new();

    /// <summary>Dresses the street foot of one face; <paramref name="windows"/> are the face's windows (u, v, width, height).</summary>
    public void Dress(int building, in FaceFrame f, BuildingLook look, float foot, List<(float U, float V, float W, float H)> windows)
    {
        _taken.Clear();
        var d = new Dice(seed, f.Origin, 3);
        foreach (var (u, v, ww, wh) in windows)
            if (v - wh * 0.5f < foot + 2.2f) _taken.Add((u - ww * 0.5f - 0.2f, u + ww * 0.5f + 0.2f));
        float half = f.Width * 0.5f;
        if (f.Width >= 6f && d.Chance(0.5f)) Shop(building, f, look, foot, ref d);
        if (f.Width >= 3f) Door(building, f, look, foot, ref d);
        for (float u = -half + 2f; u < half - 2f; u += d.Range(7f, 11f))
        {
            var at = f.At(u, foot + 3f, 0.5f);
            if (!layout.LampNear(at, 8f) && Open(building, f, u, foot + 1f)) WallLamp(f, u, Foot(f, u, 0.3f, foot));
        }
        for (float u = -half + 1.2f; u < half - 1.2f; u += d.Range(2.5f, 4.5f))
        {
            if (!Open(building, f, u, foot + 0.5f)) continue;
            float roll = d.Next();
            if (roll < 0.22f && Free(u - 0.85f, u + 0.85f)) Bench(f, u, Foot(f, u, 0.8f, foot));
            else if (roll < 0.42f && Free(u - 0.3f, u + 0.3f)) Bin(f, u, Foot(f, u, 0.3f, foot));
        }
        for (int end = -1; end <= 1; end += 2)
        {
            float u = end * (half - 0.2f);
            // Only at an outer corner: nothing stands beyond the end of the face, behind its line.
            bool corner = !layout.InsideBuilding(f.At(end * (half + 0.4f), foot + 0.5f, -0.35f), building);
            if (d.Chance(0.5f) && corner && Open(building, f, u, foot + 0.5f) && Free(u - 0.15f, u + 0.15f)) Bollard(f, u, Foot(f, u, 0.1f, foot));
        }
        Litter(building, f, foot, ref d);
    }

    bool Open(int building, in FaceFrame f, float u, float v) => !layout.Covered(f.At(u, v, 0.35f), building);

    // The face's foot under a piece from u − half to u + half, as far out as pieces hang: the highest ground there
    // (so what hangs keeps its head room and what stands stands on it), or the face's own foot where there is none.
    float Foot(in FaceFrame f, float u, float half, float fallback)
    {
        float? top = null;
        for (int i = -1; i <= 1; i++)
            foreach (float w in s_Reach)
                if (layout.GroundAt(f.At(u + i * half, 0f, w), f.Origin.Y + fallback + 0.5f) is { } g && (top is null || g > top)) top = g;
        return top is { } t ? t - f.Origin.Y : fallback;
    }

    static readonly float[] s_Reach = [0.3f, 1.2f];

    bool Free(float from, float to)
    {
        foreach (var (a, b) in _taken)
            if (from < b && to > a) return false;
        _taken.Add((from, to));
        return true;
    }

    void Door(int building, in FaceFrame f, BuildingLook look, float foot, ref Dice d)
    {
        for (int tries = 0; tries < 4; tries++)
        {
            float u = d.Range(-f.Width * 0.5f + 1.1f, f.Width * 0.5f - 1.1f);
            if (!Open(building, f, u, foot + 1f) || !Free(u - 0.75f, u + 0.75f)) continue;
            foot = Foot(f, u, 0.7f, foot);
            const float w = 1.05f, h = 2.15f;
            parts.Panel(DressingLayer.Solid, f, u, foot + 0.12f + h * 0.5f, 0.03f, new Vector2(w, h), look.Door);
            parts.Casing(f, u, foot + 0.12f + h * 0.5f, new Vector2(w, h), 0.1f, 0.1f, look.Trim);
            parts.Box(DressingLayer.Solid, f, u, foot + 0.12f + h + 0.1f, 0.06f, new Vector3(w + 0.3f, 0.2f, 0.12f), look.Trim);
            parts.Box(DressingLayer.Solid, f, u, foot + 0.06f, 0.15f, new Vector3(w + 0.35f, 0.12f, 0.3f), Stone, 0.7f);
            parts.Box(DressingLayer.Solid, f, u + w * 0.32f, foot + 1.1f, 0.07f, new Vector3(0.06f, 0.06f, 0.05f), new Color(0.55f, 0.45f, 0.25f));
            if (d.Chance(0.4f))
                parts.Box(DressingLayer.Warm, f, u, foot + 0.12f + h + 0.32f, 0.02f, new Vector3(0.2f, 0.22f, 0.16f), Color.White);
            return;
        }
    }

    // A lit shop window with a sill, a sign board above with neon strokes and a neon border, and sometimes an awning.
    void Shop(int building, in FaceFrame f, BuildingLook look, float foot, ref Dice d)
    {
        float u = d.Range(-f.Width * 0.5f + 2f, f.Width * 0.5f - 2f);
        if (!Open(building, f, u, foot + 1.5f) || !Free(u - 1.6f, u + 1.6f)) return;
        foot = Foot(f, u, 1.7f, foot);
        const float ww = 2.6f, wh = 1.5f;
        parts.Panel(DressingLayer.Warm, f, u, foot + 0.65f + wh * 0.5f, 0.03f, new Vector2(ww, wh), Color.White);
        parts.Box(DressingLayer.Solid, f, u, foot + 0.6f, 0.08f, new Vector3(ww + 0.2f, 0.1f, 0.16f), look.Trim, 0.8f);
        parts.Casing(f, u, foot + 0.65f + wh * 0.5f, new Vector2(ww, wh), 0.1f, 0.1f, look.Trim);
        parts.Box(DressingLayer.Solid, f, u, foot + 0.65f + wh * 0.5f, 0.05f, new Vector3(0.05f, wh, 0.04f), look.Trim);
        float signV = foot + MathF.Max(2.62f, MathF.Min(look.Storey - 0.3f, 3.1f));
        var neon = d.Chance(0.5f) ? DressingLayer.Pink : DressingLayer.Cyan;
        const float sw = 3.2f, sh = 0.6f;
        parts.Box(DressingLayer.Solid, f, u, signV, 0.06f, new Vector3(sw, sh, 0.12f), new Color(0.09f, 0.08f, 0.1f));
        parts.Panel(neon, f, u, signV + sh * 0.5f - 0.02f, 0.125f, new Vector2(sw - 0.1f, 0.035f), Color.White);
        parts.Panel(neon, f, u, signV - sh * 0.5f + 0.02f, 0.125f, new Vector2(sw - 0.1f, 0.035f), Color.White);
        // Strokes like a word's letters: tall and short bars, some joined by a crossbar.
        float x = u - sw * 0.5f + 0.35f;
        while (x < u + sw * 0.5f - 0.4f)
        {
            float gap = d.Range(0.18f, 0.32f);
            bool tall = d.Chance(0.6f);
            parts.Panel(neon, f, x, signV, 0.125f, new Vector2(0.045f, tall ? 0.34f : 0.2f), Color.White);
            if (d.Chance(0.45f)) parts.Panel(neon, f, x + gap * 0.5f, signV + (d.Chance(0.5f) ? 0.1f : -0.1f), 0.125f, new Vector2(gap, 0.04f), Color.White);
            x += gap;
        }
        if (!d.Chance(0.55f)) return;
        // The awning slopes out and down from above the window; its low edge stays above head height.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        var color = s_Awnings[d.Pick(s_Awnings.Length)];
        parts.Turned(DressingLayer.Solid, f, u, foot + wh + 0.65f + 0.55f, 0.52f, new Vector3(ww + 0.5f, 0.05f, 1.1f), turn, color);
        parts.Turned(DressingLayer.Solid, f, u, foot + wh + 0.65f + 0.32f, 1.05f, new Vector3(ww + 0.5f, 0.22f, 0.03f), Quaternion.Identity, DressingMeshes.Shade(color, 0.8f));
    }

    // A bracket out of the wall and a glowing lantern hanging from it, above head height.
    void WallLamp(in FaceFrame f, float u, float foot)
    {
        parts.Box(DressingLayer.Solid, f, u, foot + 3.15f, 0.06f, new Vector3(0.12f, 0.2f, 0.12f), Iron);
        parts.Box(DressingLayer.Solid, f, u, foot + 3.15f, 0.3f, new Vector3(0.05f, 0.05f, 0.5f), Iron);
        parts.Box(DressingLayer.Solid, f, u, foot + 3.05f, 0.5f, new Vector3(0.26f, 0.05f, 0.26f), Iron);
        parts.Box(DressingLayer.Warm, f, u, foot + 2.88f, 0.5f, new Vector3(0.2f, 0.28f, 0.2f), Color.White);
    }

    void Bench(in FaceFrame f, float u, float foot)
    {
        parts.Box(DressingLayer.Solid, f, u, foot + 0.45f, 0.24f, new Vector3(1.5f, 0.06f, 0.4f), Wood);
        parts.Box(DressingLayer.Solid, f, u, foot + 0.75f, 0.06f, new Vector3(1.5f, 0.32f, 0.05f), Wood);
        for (int side = -1; side <= 1; side += 2)
            parts.Box(DressingLayer.Solid, f, u + side * 0.65f, foot + 0.21f, 0.22f, new Vector3(0.06f, 0.42f, 0.38f), Iron, 0.6f);
        Shadow(f, u, foot, 1.7f, 0.44f);
    }

    void Bin(in FaceFrame f, float u, float foot)
    {
        var color = new Color(0.14f, 0.22f, 0.17f);
        parts.Box(DressingLayer.Solid, f, u, foot + 0.4f, 0.24f, new Vector3(0.42f, 0.8f, 0.42f), color, 0.55f);
        parts.Box(DressingLayer.Solid, f, u, foot + 0.82f, 0.24f, new Vector3(0.46f, 0.05f, 0.42f), DressingMeshes.Shade(color, 1.3f));
        Shadow(f, u, foot, 0.6f, 0.45f);
    }

    void Bollard(in FaceFrame f, float u, float foot)
    {
        parts.Box(DressingLayer.Solid, f, u, foot + 0.4f, 0.2f, new Vector3(0.16f, 0.8f, 0.16f), Iron, 0.6f);
        parts.Box(DressingLayer.Solid, f, u, foot + 0.82f, 0.2f, new Vector3(0.2f, 0.05f, 0.2f), new Color(0.5f, 0.42f, 0.2f));
    }

    // A dark patch under a piece, where it keeps the sky's light off the pavement.
    void Shadow(in FaceFrame f, float u, float foot, float width, float depth) =>
        parts.Lying(DressingLayer.Solid, f, u, foot + 0.004f, depth * 0.5f, new Vector2(width, depth), new Color(0.04f, 0.04f, 0.05f));

    void Litter(int building, in FaceFrame f, float foot, ref Dice d)
    {
        int count = (int)(f.Width / 2.5f);
        for (int i = 0; i < count; i++)
        {
            float u = d.Range(-f.Width * 0.5f + 0.3f, f.Width * 0.5f - 0.3f);
            if (!Open(building, f, u, foot + 0.3f)) continue;
            var at = f.At(u, 0f, d.Range(0.08f, 0.9f));
            at.Y = (layout.GroundAt(at, f.Origin.Y + foot + 0.5f) ?? f.Origin.Y + foot) + 0.004f;
            var size = new Vector2(d.Range(0.1f, 0.32f), d.Range(0.08f, 0.25f));
            parts.Lying(DressingLayer.Solid, at, size, d.Range(0f, 180f), s_Litter[d.Pick(s_Litter.Length)]);
        }
    }
}
