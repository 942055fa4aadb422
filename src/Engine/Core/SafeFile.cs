using System.Runtime.InteropServices;
using System.Text;

namespace Duskblade.Engine.Core;

/// <summary>Reads files that other hands may have put in place (content, the preference file): only regular files,
/// since a FIFO blocks the read for good and a device never ends, and never more than a given number of bytes.</summary>
public static unsafe class SafeFile
{
    /// <summary>What the path is when it is not a regular file ("a folder", "a FIFO", "a device", ...), or null
    /// when it is one or does not exist.</summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        byte* buffer = stackalloc byte[256];
        try
        {
            // statx(AT_FDCWD, path, follow links, STATX_TYPE): stx_mode sits at byte 28 on every architecture.
            if (statx(-100, path, 0, 1, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException) { return null; }
        return (*(ushort*)(buffer + 28) & 0xF000) switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; an <see cref="IOException"/>
    /// says what is wrong otherwise.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (NotRegular(path) is { } kind) throw new IOException($"'{path}' is {kind}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Some files (those under /proc) report no length, so the cap is kept while reading too.
        if (stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        using var copy = new MemoryStream((int)stream.Length);
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (copy.Length + n > maxBytes) throw TooLarge(path, maxBytes);
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/> (UTF-8 unless a byte-order mark says otherwise).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static IOException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than {maxBytes / (1 << 20)} MB");

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
