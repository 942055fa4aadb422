namespace Duskblade.Desktop.Rendering;

/// <summary>The surface patterns drawn over materials, made by code when the renderer starts: one tiling square of
/// 256² texels holding four grey patterns, one a channel, each a tone around 0.5 (the shader multiplies the colour by
/// 0.5 + tone): brick courses with mortar (red), plaster with stains running down (green), asphalt grit with cracks
/// (blue), concrete flags with joints (alpha). Wood reads the plaster's grain stretched along the planks.</summary>
static class SurfacePatterns
{
    public const int Size = 256;

    /// <summary>The RGBA texels, row by row.</summary>
    public static byte[] Make()
    {
        var texels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                texels[i] = Tone(Brick(x, y));
                texels[i + 1] = Tone(Plaster(x, y));
                texels[i + 2] = Tone(Asphalt(x, y));
                texels[i + 3] = Tone(Flags(x, y));
            }
        return texels;
    }

    static byte Tone(float t) => (byte)Math.Clamp(MathF.Round(t * 255f), 0f, 255f);

    // 28 courses of 8 bricks over the square (one square is 2 m of wall), every other course shifted half a brick;
    // each brick its own shade, mortar lighter.
    static float Brick(int x, int y)
    {
        const int courses = 28, bricks = 8;
        float row = y * courses / (float)Size;
        int course = (int)row;
        float along = x * bricks / (float)Size + (course & 1) * 0.5f;
        int brick = (int)MathF.Floor(along) % bricks;
        float fu = along - MathF.Floor(along), fv = row - course;
        bool mortar = fu < 0.06f || fv < 0.16f;
        if (mortar) return 0.66f + 0.04f * Noise(x, y, 32, 3);
        return 0.36f + 0.16f * Hash(brick, course, 1) + 0.06f * Noise(x, y, 64, 4) + 0.04f * (Hash(x, y, 2) - 0.5f);
    }

    // Broad blotches, darker stains that run down from high up, and a fine grain.
    static float Plaster(int x, int y)
    {
        float blotch = Noise(x, y, 4, 5) * 0.6f + Noise(x, y, 8, 6) * 0.4f;
        float streak = Noise(x * 4, y, 4 * 4, 7);
        return 0.5f + 0.16f * (blotch - 0.5f) - 0.12f * MathF.Max(streak - 0.55f, 0f) + 0.05f * (Hash(x, y, 8) - 0.5f);
    }

    // Grit at every texel, worn patches, and a few dark cracks.
    static float Asphalt(int x, int y)
    {
        float grit = Hash(x, y, 9) - 0.5f;
        float patch = Noise(x, y, 6, 10) - 0.5f;
        // Cracks follow one noise's middle contour, only where a second, broader one is high.
        float crack = MathF.Abs(Noise(x, y, 12, 11) - 0.5f);
        bool cracked = crack < 0.012f && Noise(x, y, 3, 15) > 0.62f;
        return 0.5f + 0.14f * grit + 0.16f * patch - (cracked ? 0.14f : 0f);
    }

    // Flags a third of the square across (1 m on 3 m of paving) with dark joints, each flag its own shade, a little grit.
    static float Flags(int x, int y)
    {
        const int flags = 3;
        float fx = x * flags / (float)Size, fy = y * flags / (float)Size;
        float jx = fx - MathF.Floor(fx), jy = fy - MathF.Floor(fy);
        if (jx < 0.025f || jy < 0.025f) return 0.3f;
        return 0.46f + 0.1f * Hash((int)fx, (int)fy, 12) + 0.08f * (Hash(x, y, 13) - 0.5f) + 0.08f * (Noise(x, y, 8, 14) - 0.5f);
    }

    // Value noise with the given number of cells across the square, wrapping at its edges so the square tiles.
    static float Noise(int x, int y, int cells, int salt)
    {
        float fx = x * cells / (float)Size, fy = y * cells / (float)Size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float a = Hash(x0 % cells, y0 % cells, salt), b = Hash((x0 + 1) % cells, y0 % cells, salt);
        float c = Hash(x0 % cells, (y0 + 1) % cells, salt), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, salt);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float Hash(int x, int y, int salt)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)salt * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / (float)0x1000000;
    }
}
