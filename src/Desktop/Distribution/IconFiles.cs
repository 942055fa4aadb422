using System.Buffers.Binary;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Distribution;

/// <summary>The icon in the files each platform wants: PNGs for the Linux desktop entry, an .ico of PNGs for Windows, an
/// .icns of PNGs for the macOS bundle, and the image the window shows.</summary>
static class IconFiles
{
    /// <summary>The sizes of the PNGs written: the hicolor theme's usual ones.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Writes duskblade-N.png for each size, duskblade.ico and duskblade.icns into a folder; the exit code.</summary>
    public static int Write(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var pngs = PngSizes.ToDictionary(n => n, Png);
            foreach (var (size, png) in pngs) File.WriteAllBytes(Path.Combine(folder, $"duskblade-{size}.png"), png);
            File.WriteAllBytes(Path.Combine(folder, "duskblade.ico"), Ico([.. new[] { 16, 24, 32, 48, 64, 256 }.Select(n => (n, pngs[n]))]));
            File.WriteAllBytes(Path.Combine(folder, "duskblade.icns"), Icns([("icp4", pngs[16]), ("icp5", pngs[32]), ("icp6", pngs[64]), ("ic07", pngs[128]), ("ic08", pngs[256]), ("ic09", pngs[512])]));
            Console.WriteLine($"duskblade: wrote the icon files into {Path.GetFullPath(folder)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"duskblade: cannot write the icon files into {folder}: {e.Message}");
            return 2;
        }
    }

    /// <summary>The icon at a size as an image in raylib's memory; the caller unloads it.</summary>
    public static unsafe Image Image(int size)
    {
        var pixels = GameIcon.Pixels(size);
        var data = MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The icon at a size as PNG bytes.</summary>
    public static unsafe byte[] Png(int size)
    {
        var image = Image(size);
        try
        {
            int length = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* png = ExportImageToMemory(image, type, &length);
            if (png == null) throw new IOException("the icon could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(png, length).ToArray(); }
            finally { MemFree(png); }
        }
        finally { UnloadImage(image); }
    }

    // ICONDIR, one 16-byte entry per image, then the PNGs (Windows reads PNG entries since Vista); little-endian.
    internal static byte[] Ico((int Size, byte[] Png)[] images)
    {
        var file = new MemoryStream();
        Span<byte> head = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Length);
        file.Write(head[..6]);
        int offset = 6 + 16 * images.Length;
        foreach (var (size, png) in images)
        {
            head.Clear();
            head[0] = head[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(head[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(head[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(head[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(head[12..], (uint)offset);
            file.Write(head);
            offset += png.Length;
        }
        foreach (var (_, png) in images) file.Write(png);
        return file.ToArray();
    }

    // "icns", the file's length, then per image its four-letter type, its length with this header, the PNG; big-endian.
    internal static byte[] Icns((string Type, byte[] Png)[] images)
    {
        var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + images.Sum(i => 8 + i.Png.Length)));
        file.Write(head);
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + png.Length));
            file.Write(head);
            file.Write(png);
        }
        return file.ToArray();
    }
}
