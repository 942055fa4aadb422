using System.Runtime.InteropServices;
using System.Text;

namespace Duskblade.Engine.Core;

/// <summary>Reads and writes files that other hands may have put in place (content, the player's files): only regular
/// files, since a FIFO blocks the read or the open for good and a device never ends, and reads never more than a
/// given number of bytes.</summary>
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
        if (NotRegular(path) is { } kind) throw NotRegularFile(path, kind);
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

    /// <summary>Opens a file to write (emptied, appended to, or kept as it is) that is or becomes a regular file: a
    /// FIFO, a device, a socket or a folder in its place is refused at once with an <see cref="IOException"/>, since
    /// opening a FIFO to write waits for a reader that may never come and a device swallows what is written.</summary>
    public static FileStream OpenWrite(string path, FileMode mode = FileMode.Create)
    {
        if (mode is not (FileMode.Create or FileMode.Append or FileMode.OpenOrCreate)) throw new ArgumentOutOfRangeException(nameof(mode));
        if (NotRegular(path) is { } kind) throw NotRegularFile(path, kind);
        if (!OperatingSystem.IsLinux()) return new FileStream(path, mode, FileAccess.Write, FileShare.Read);
        // Without waiting: a FIFO put in place after the check fails the open (no reader) or the type check below.
        int flags = O_WRONLY | O_CREAT | O_NONBLOCK | O_CLOEXEC | mode switch { FileMode.Create => O_TRUNC, FileMode.Append => O_APPEND, _ => 0 };
        int fd = open(path, flags, 0b110_110_110);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = errno == ENXIO ? $"'{path}' is a FIFO, not a regular file" : $"cannot open '{path}': {Marshal.GetPInvokeErrorMessage(errno)}";
            throw errno == EACCES ? new UnauthorizedAccessException(message) : new IOException(message);
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        if (OpenKind(fd) is { } opened)
        {
            handle.Dispose();
            throw NotRegularFile(path, opened);
        }
        return new FileStream(handle, FileAccess.Write);
    }

    static string? OpenKind(int fd)
    {
        byte* buffer = stackalloc byte[256];
        // statx(fd, "", AT_EMPTY_PATH, STATX_TYPE): the type of what was opened (a C library without statx
        // leaves the check before the open as the only one).
        try
        {
            if (statx(fd, "", 0x1000, 1, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException) { return null; }
        return (*(ushort*)(buffer + 28) & 0xF000) == 0x8000 ? null : "not a regular file";
    }

    static IOException NotRegularFile(string path, string kind) => new($"'{path}' is {kind}, not a regular file");

    const int O_WRONLY = 0x1, O_CREAT = 0x40, O_TRUNC = 0x200, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int ENXIO = 6, EACCES = 13;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int open(string path, int flags, int mode);

    static IOException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than {maxBytes / (1 << 20)} MB");

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
