using System.Buffers.Binary;

namespace Duskblade.Desktop.UI;

/// <summary>Checks a PNG's header before the native image decoder sees it: the decoder allocates width × height × 4
/// bytes from whatever the header claims, so a damaged or hostile header must be refused first.</summary>
static class PngFile
{
    /// <summary>A picture file larger than this is refused unread.</summary>
    public const int MaxBytes = 32 << 20;

    /// <summary>The widest side a UI picture may have (a 4096 × 4096 picture is 64 MB once decoded).</summary>
    public const int MaxSide = 4096;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the bytes start as a PNG of a sound size, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33 || !png.StartsWith(Signature)) return "not a PNG picture";
        if (BinaryPrimitives.ReadUInt32BigEndian(png[8..]) != 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return "its header is damaged";
        uint width = BinaryPrimitives.ReadUInt32BigEndian(png[16..]), height = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
            return $"it claims {width}x{height} pixels; pictures are at most {MaxSide}x{MaxSide}";
        return null;
    }
}
