/*
 * Checks the font validator from both sides: the shipped fonts must yield null, and damaged copies
 * of one must yield a message containing a given phrase. Damaged clones the shared bytes, finds a
 * table through the font's own directory and overwrites a single big-endian field, or cuts or
 * replaces the whole file. The shared array is only read, so the cases don't depend on their
 * order.
 */
using System.Buffers.Binary;
using Duskblade.Desktop.UI;

namespace Duskblade.Desktop.Tests.UI;

public class FontFileTests
{
    static readonly byte[] s_Font = File.ReadAllBytes(Path.Combine(Engine.Data.ContentRoot.Require(), "fonts", "DejaVuSans.ttf"));

    [Fact]
    public void TheShippedFontsPass()
    {
        foreach (var name in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
            Assert.Null(FontFile.Problem(File.ReadAllBytes(Path.Combine(Engine.Data.ContentRoot.Require(), "fonts", name))));
    }

    // Each case damages a copy of the shipped font the way a bad download or a careless edit would.
    [Theory]
    [InlineData("cut in half", "runs past the end")]
    [InlineData("cut to the directory", "runs past the end")]
    [InlineData("not a font", "not a TrueType font")]
    [InlineData("head magic gone", "'head' is damaged")]
    [InlineData("more glyphs than indexed", "is damaged")]
    [InlineData("glyph offset past the outlines", "'loca' is damaged")]
    [InlineData("cmap subtable past its end", "'cmap'")]
    [InlineData("glyph points cut short", "glyph")]
    public void ADamagedFontIsRefusedWithWhatIsWrong(string damage, string problem)
    {
        var font = Damaged(damage);
        Assert.Contains(problem, FontFile.Problem(font));
    }

    static byte[] Damaged(string damage)
    {
        var f = (byte[])s_Font.Clone();
        switch (damage)
        {
            case "cut in half": return f[..(f.Length / 2)];
            // 400 bytes hold the 12-byte header and up to 24 directory records of 16 bytes, so the
            // directory still lists tables whose data is gone.
            case "cut to the directory": return f[..400];
            case "not a font": return [.. "<html>404 Not Found</html>"u8];
            case "head magic gone": Put32(f, Table(f, "head") + 12, 0); break;
            case "more glyphs than indexed": Put16(f, Table(f, "maxp") + 4, 0xFFFF); break;
            // With 4-byte entries, byte 40 of 'loca' is the offset of glyph 10.
            case "glyph offset past the outlines": Put32(f, Table(f, "loca") + 40, 0x7FFFFFF0); break;
            case "cmap subtable past its end": Put32(f, Table(f, "cmap") + 8, 0x00FFFFFF); break;
            case "glyph points cut short":
                // The first simple glyph claims far more points in its last contour than its bytes hold.
                int glyf = Table(f, "glyf"), loca = Table(f, "loca");
                // The loop has no upper bound: it relies on the font having a glyph with at least
                // one contour. Composite glyphs store a negative count, hence the cast to short,
                // and are passed over.
                for (int g = 0; ; g++)
                {
                    int start = glyf + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * g));
                    int contours = (short)BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(start));
                    if (contours <= 0) continue;
                    // The contour end points follow the 10-byte glyph header, two bytes each. With
                    // 2 contours the last one is at start + 12, and 0xFFF0 there claims 65521
                    // points.
                    Put16(f, start + 10 + 2 * (contours - 1), 0xFFF0);
                    break;
                }
                break;
        }
        return f;
    }

    /// <summary>
    /// Returns the table's offset from the start of the file. Directory records start at byte 12
    /// and hold the offset 8 bytes in, so record 2 starts at 44 and its offset is read at 52. A
    /// missing tag throws.
    /// </summary>
    static int Table(byte[] f, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * i + 8));
        throw new InvalidOperationException(tag);
    }

    static void Put16(byte[] f, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)v);

    static void Put32(byte[] f, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), v);
}
