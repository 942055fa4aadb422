using System.Runtime.InteropServices;

namespace Duskblade.Engine.Core;

/// <summary>Keeps one game at a time on a data folder: two games writing the same preference file lose one side's
/// progress. Held from the start of a run until disposed; the operating system lets go when the process ends, however
/// it ends, so a crash never leaves the folder locked.</summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder; it holds the number of the process that has the folder.</summary>
    public const string FileName = "duskblade.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder (made when missing) for this process; null, with what holds it, when another has it.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the lock file cannot be made.</summary>
    public static DataFolderLock? TryTake(string folder, out string? holder)
    {
        holder = null;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        FileStream file;
        try { file = SafeFile.OpenWrite(path, FileMode.OpenOrCreate); }
        catch (IOException) when (!OperatingSystem.IsLinux())
        {
            // Elsewhere the runtime's own open refuses a file that another process holds for writing.
            holder = Holder(path);
            return null;
        }
        if (!OperatingSystem.IsWindows() && flock((int)file.SafeFileHandle.DangerousGetHandle(), LOCK_EX | LOCK_NB) != 0)
        {
            file.Dispose();
            holder = Holder(path);
            return null;
        }
        file.SetLength(0);
        file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        file.Flush();
        return new DataFolderLock(file);
    }

    // "process 1234" when the file says which, else "another process".
    static string Holder(string path)
    {
        try
        {
            using var file = ReadUnlocked(path);
            var bytes = new byte[16];
            int n = file.Read(bytes);
            return int.TryParse(System.Text.Encoding.ASCII.GetString(bytes, 0, n).Trim(), out int pid) ? $"process {pid}" : "another process";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "another process"; }
    }

    // The runtime's own open for reading takes a shared lock, which the holder's refuses; the system's does not.
    static FileStream ReadUnlocked(string path)
    {
        if (!OperatingSystem.IsLinux()) throw new IOException("held");
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0) throw new IOException($"cannot open '{path}'");
        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>Lets go of the folder.</summary>
    public void Dispose() => _file.Dispose();

    const int LOCK_EX = 2, LOCK_NB = 4, O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);
}
