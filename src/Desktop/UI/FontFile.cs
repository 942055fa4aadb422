/*
 * Walks a font's bytes in dependency order and returns the first fault as text, or null. Problem
 * reads the table directory, then the counts in head, maxp and hhea, which set the sizes that hmtx
 * and loca must have. CmapProblem then checks the character maps, and GlyphProblem each outline,
 * calling itself for the parts of composite glyphs and SimpleGlyphFits for plain ones. Numbers are
 * big-endian and read through U16 and U32.
 */
using System.Buffers.Binary;

namespace Duskblade.Desktop.UI;

/// <summary>Checks a TrueType file before it reaches the native font rasteriser, which trusts every offset and count
/// in the file: a damaged table there reads or writes outside the buffer (a crash or a corrupted heap) instead of
/// failing. Every table the rasteriser reads is bounds-checked here, glyph by glyph.</summary>
static class FontFile
{
    /// <summary>A font file larger than this is refused unread.</summary>
    public const int MaxBytes = 32 << 20;

    // How deep composite glyphs may nest; a glyph made of itself would recurse in the rasteriser for ever.
    const int MaxCompositeDepth = 8;

    static readonly string[] s_Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>Null when the bytes are a TrueType font the rasteriser can read safely, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short to be a font";
        uint version = U32(font, 0);
        if (version is not (0x00010000u or 0x74727565u)) return "not a TrueType font";
        int tableCount = U16(font, 4);
        // The directory follows a 12-byte header with 16 bytes per table.
        if (tableCount == 0 || 12 + 16L * tableCount > font.Length) return "its table directory is cut short";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            int at = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(at, 4));
            // Held as long so the sum cannot wrap: as 32-bit values, 0xFFFFFFF0 + 0x20 would come
            // out as 0x10 and pass. Once checked, both fit an int.
            long offset = U32(font, at + 8), length = U32(font, at + 12);
            if (offset + length > font.Length) return $"table '{tag}' runs past the end of the file";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in s_Required)
            if (!tables.ContainsKey(tag)) return $"table '{tag}' is missing";
        var head = Table(font, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5u) return "table 'head' is damaged";
        int locFormat = U16(head, 50);
        if (locFormat > 1) return "table 'head' names an unknown glyph index format";
        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6) return "table 'maxp' is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font has no glyphs";
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36) return "table 'hhea' is damaged";
        int metrics = U16(hhea, 34);
        // The first glyphs have 4-byte entries and the rest only a 2-byte bearing: 100 glyphs with
        // 1 full metric need 4 + 198 = 202 bytes.
        if (metrics == 0 || metrics > glyphs || Table(font, tables["hmtx"]).Length < 4L * metrics + 2L * (glyphs - metrics))
            return "table 'hmtx' is damaged";
        var loca = Table(font, tables["loca"]);
        var glyf = Table(font, tables["glyf"]);
        // One entry more than there are glyphs, because glyph g runs from entry g to entry g + 1.
        if (loca.Length < (glyphs + 1L) * (locFormat == 0 ? 2 : 4)) return "table 'loca' is cut short";
        var starts = new int[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so 150 means byte 300.
            long start = locFormat == 0 ? U16(loca, 2 * g) * 2L : U32(loca, 4 * g);
            // Offsets that stay inside glyf and never decrease are what let GlyphProblem slice
            // without a range error.
            if (start > glyf.Length || g > 0 && start < starts[g - 1]) return $"table 'loca' is damaged at glyph {g}";
            starts[g] = (int)start;
        }
        if (CmapProblem(Table(font, tables["cmap"])) is { } cmap) return cmap;
        var depth = new int[glyphs];   // 0 unchecked, -1 being checked, else its nesting depth + 1
        for (int g = 0; g < glyphs; g++)
            if (GlyphProblem(glyf, starts, g, depth, 0) is { } glyph) return glyph;
        return null;
    }

    static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "table 'cmap' is damaged";
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length) return "table 'cmap' is cut short";
        for (int i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 4 > cmap.Length) return "table 'cmap' points past its end";
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            // -1 marks an unknown format, or a header too short to hold its 32-bit length.
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(sub, 2),
                8 or 10 or 12 or 13 or 14 when sub.Length >= 8 => U32(sub, 4),
                _ => -1,
            };
            if (length < 0 || length > sub.Length) return $"a 'cmap' subtable (format {format}) is damaged";
            sub = sub[..(int)length];
            // The smallest size that holds the arrays the header announces. Format 4 stores twice
            // its segment count and has four arrays of that many bytes: 10 segments store 20 and
            // need 16 + 80 = 96. A header too short for its count field falls to the last case and
            // is refused.
            long needed = format switch
            {
                0 => 262,
                4 when sub.Length >= 14 => 16 + 4L * U16(sub, 6),
                6 when sub.Length >= 10 => 10 + 2L * U16(sub, 8),
                12 or 13 when sub.Length >= 16 => 16 + 12L * U32(sub, 12),
                2 or 8 or 10 or 14 => 0,
                _ => long.MaxValue,
            };
            if (needed > sub.Length) return $"a 'cmap' subtable (format {format}) is cut short";
        }
        return null;
    }

    static string? GlyphProblem(ReadOnlySpan<byte> glyf, int[] starts, int g, int[] depth, int level)
    {
        // A glyph already measured is not walked again, so parts shared by many composites cost
        // one visit.
        if (depth[g] > 0) return null;
        if (level > MaxCompositeDepth) return $"glyph {g} nests too deep";
        // Still marked as being checked, so this glyph was reached from within itself.
        if (depth[g] < 0) return $"glyph {g} is made of itself";
        var data = glyf[starts[g]..starts[g + 1]];
        if (data.Length == 0) { depth[g] = 1; return null; }
        if (data.Length < 10) return $"glyph {g} is cut short";
        // The count is signed: a negative value marks a composite glyph, zero or more a simple
        // one.
        int contours = (short)U16(data, 0);
        if (contours >= 0)
        {
            depth[g] = 1;
            return SimpleGlyphFits(data, contours) ? null : $"glyph {g} is damaged";
        }
        depth[g] = -1;
        int at = 10, deepest = 0;
        const int MoreComponents = 0x20, WordArgs = 0x01, Scale = 0x08, XyScale = 0x40, TwoByTwo = 0x80;
        int flags;
        do
        {
            if (at + 4 > data.Length) return $"glyph {g} is cut short";
            flags = U16(data, at);
            int part = U16(data, at + 2);
            if (part >= starts.Length - 1) return $"glyph {g} uses glyph {part}, which the font does not have";
            if (GlyphProblem(glyf, starts, part, depth, level + 1) is { } inner) return inner;
            deepest = Math.Max(deepest, depth[part]);
            // Steps over flags and index (4 bytes), two arguments as words or bytes, and an
            // optional transform. Word arguments with separate x and y scales take 4 + 4 + 4 = 12.
            at += 4 + ((flags & WordArgs) != 0 ? 4 : 2) + ((flags & TwoByTwo) != 0 ? 8 : (flags & XyScale) != 0 ? 4 : (flags & Scale) != 0 ? 2 : 0);
            if (at > data.Length) return $"glyph {g} is cut short";
        } while ((flags & MoreComponents) != 0);
        depth[g] = deepest + 1;
        // The level test misses parts measured earlier, which return at once. A part of stored
        // depth 8 makes this glyph 9, which is refused here.
        return depth[g] > MaxCompositeDepth ? $"glyph {g} nests too deep" : null;
    }

    // Contour ends, instructions, then one flag per point (with repeats) and each point's x and y bytes.
    static bool SimpleGlyphFits(ReadOnlySpan<byte> data, int contours)
    {
        int at = 10 + 2 * contours;
        if (at + 2 > data.Length) return false;
        int points = 0;
        for (int c = 0; c < contours; c++)
        {
            // Each entry is a contour's last point index, so plus one it is the running point
            // total. It may not fall, and the final one is the glyph's point count.
            int end = U16(data, 10 + 2 * c) + 1;
            if (end < points) return false;
            points = end;
        }
        at += 2 + U16(data, at);
        long xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            if (at >= data.Length) return false;
            int flag = data[at++];
            int repeat = 1;
            if ((flag & 0x08) != 0)
            {
                if (at >= data.Length) return false;
                repeat += data[at++];
            }
            // A repeat may claim more points than are left; only the remaining ones have
            // coordinates to count.
            repeat = Math.Min(repeat, points - p);
            // A short coordinate takes 1 byte, a repeated one none, otherwise 2. Flag 0x0B with
            // repeat byte 3 covers 4 points: 4 bytes of x and 8 of y.
            xBytes += repeat * ((flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
            p += repeat;
        }
        return at + xBytes + yBytes <= data.Length;
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    /// <summary>
    /// Gives 0 past the end instead of throwing, so callers check lengths first wherever 0 would
    /// pass as a real value.
    /// </summary>
    static int U16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : 0;

    static uint U32(ReadOnlySpan<byte> b, int at) => at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : 0;
}
