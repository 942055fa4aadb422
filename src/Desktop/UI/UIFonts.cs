using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop.UI;

/// <summary>The game's TTF faces baked once per pixel size on first use, so text is drawn 1:1 from its atlas and
/// stays crisp at every size the UI asks for; drawn 1:1 on whole pixels, an atlas is read texel for texel (no
/// filtering: the same picture for a quarter of a software rasteriser's reads). Sizes above 128 px are drawn scaled,
/// filtered, from the 128 px atlas, which keeps every atlas within 16 MB.</summary>
internal sealed unsafe class UIFonts : IDisposable
{
    public const int MaxBakedSize = 128;
    static readonly int[] s_Codepoints = BuildCodepoints();

    readonly byte[] _regular, _bold;
    readonly Dictionary<int, Font> _baked = new();
    readonly Dictionary<int, float[]> _advances = new();
    // The advance tables cover ASCII, Latin-1 and Latin-A (1.5 KB a face); the few rarer signs are searched.
    const int TableEnd = 0x180;

    public UIFonts(string fontFolder)
    {
        _regular = Read(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        _bold = Read(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
    }

    static byte[] Read(string path)
    {
        byte[] bytes;
        try { bytes = SafeFile.ReadAllBytes(path, FontFile.MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"The UI font {path} is missing or unreadable: {e.Message}", path, e);
        }
        // The native rasteriser trusts the file; a damaged one must be refused here, not crash there.
        if (FontFile.Problem(bytes) is { } problem) throw new FileNotFoundException($"The UI font {path} is damaged: {problem}", path);
        return bytes;
    }

    /// <summary>The face baked at the nearest whole pixel size (at least 6, at most <see cref="MaxBakedSize"/>), with
    /// the horizontal advance of every codepoint it holds at its own size (indexed by codepoint; raylib finds a
    /// glyph by searching the whole list, which line breaking would do for every character of every label).</summary>
    public Font Get(float size, bool bold, out float[] advances)
    {
        int px = Math.Clamp((int)MathF.Round(size), 6, MaxBakedSize);
        int key = px * 2 + (bold ? 1 : 0);
        if (_baked.TryGetValue(key, out var font)) { advances = _advances[key]; return font; }
        var data = bold ? _bold : _regular;
        fixed (byte* d = data)
        fixed (int* cps = s_Codepoints)
        fixed (byte* ext = ".ttf\0"u8)
            font = Raylib.LoadFontFromMemory((sbyte*)ext, d, data.Length, px, cps, s_Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, px >= MaxBakedSize ? TextureFilter.Bilinear : TextureFilter.Point);
        _baked[key] = font;
        advances = new float[TableEnd];
        for (int cp = 0; cp < advances.Length; cp++) advances[cp] = Advance(font, cp);
        _advances[key] = advances;
        return font;
    }

    /// <summary>Horizontal advance of one codepoint from a face's table, searching the face past its end.</summary>
    public static float Advance(Font font, float[] advances, int codepoint) =>
        (uint)codepoint < (uint)advances.Length ? advances[codepoint] : Advance(font, codepoint);

    static float Advance(Font font, int codepoint)
    {
        int i = Raylib.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);            // Latin-1
        list.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _baked.Values) Raylib.UnloadFont(f);
        _baked.Clear();
    }
}
