using System.Numerics;

namespace Duskblade.Desktop.Distribution;

/// <summary>The game's icon, drawn by code at any size: a blade's dark silhouette across a low sun in a dusk sky, on a
/// rounded square. Each pixel averages 4×4 samples, so small sizes stay smooth.</summary>
static class GameIcon
{
    static readonly Vector3 Top = new(0.10f, 0.07f, 0.20f), Middle = new(0.52f, 0.18f, 0.30f), Bottom = new(0.96f, 0.58f, 0.26f);
    static readonly Vector3 Sun = new(0.99f, 0.84f, 0.52f), Ground = new(0.07f, 0.05f, 0.11f), Steel = new(0.05f, 0.04f, 0.09f);
    static readonly Vector3 Edge = new(0.96f, 0.90f, 0.80f);
    static readonly Vector2 Hilt = new(0.20f, 0.84f), Tip = new(0.83f, 0.17f);

    /// <summary>The icon as RGBA bytes, row by row from the top.</summary>
    public static byte[] Pixels(int size)
    {
        const int Samples = 4;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += Sample(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                var c = sum / (Samples * Samples);
                int i = (y * size + x) * 4;
                // Straight (not premultiplied) alpha, as PNG and the window systems expect.
                var colour = c.W > 0 ? new Vector3(c.X, c.Y, c.Z) / c.W : Vector3.Zero;
                rgba[i] = Byte(colour.X);
                rgba[i + 1] = Byte(colour.Y);
                rgba[i + 2] = Byte(colour.Z);
                rgba[i + 3] = Byte(c.W);
            }
        return rgba;
    }

    // Premultiplied colour and coverage at a point of the unit square (y down).
    static Vector4 Sample(Vector2 p)
    {
        if (RoundedSquare(p) > 0) return Vector4.Zero;
        var colour = p.Y < 0.5f ? Vector3.Lerp(Top, Middle, p.Y * 2) : Vector3.Lerp(Middle, Bottom, (p.Y - 0.5f) * 2);
        if (Vector2.Distance(p, new Vector2(0.5f, 0.64f)) < 0.23f) colour = Sun;
        if (p.Y > 0.76f + 0.03f * MathF.Sin(p.X * 19f) * (p.X > 0.5f ? 1 : 0.4f)) colour = Ground;
        if (Blade(p, out bool edge)) colour = edge ? Edge : Steel;
        return new Vector4(colour, 1);
    }

    static float RoundedSquare(Vector2 p)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.47f - 0.17f);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - 0.17f;
    }

    // A straight blade from the hilt to the tip, tapering to its point, with a crossguard and a lit edge on one side.
    static bool Blade(Vector2 p, out bool edge)
    {
        edge = false;
        var along = Tip - Hilt;
        float length = along.Length();
        var dir = along / length;
        var side = new Vector2(-dir.Y, dir.X);
        float t = Vector2.Dot(p - Hilt, dir) / length;
        float across = Vector2.Dot(p - Hilt, side);
        if (t < 0 || t > 1) return false;
        if (t < 0.2f) return MathF.Abs(across) < 0.022f || t < 0.04f && MathF.Abs(across) < 0.034f;   // grip and pommel
        if (t < 0.25f) return MathF.Abs(across) < 0.13f;                                                // crossguard
        float half = 0.048f * MathF.Pow((1 - t) / 0.75f, 0.55f);
        if (MathF.Abs(across) >= half) return false;
        edge = across > half * 0.45f;
        return true;
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
