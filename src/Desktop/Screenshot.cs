using Duskblade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop;

/// <summary>Saves what has been drawn to the window so far this frame as a PNG. The image is encoded in memory and
/// written by the game itself, so a target that cannot be written gives the game's one line and no native warning,
/// and a FIFO or device in its place is refused instead of waited on.</summary>
static class Screenshot
{
    /// <summary>Call before the frame is presented. False with a reason when it cannot be written.</summary>
    public static bool Save(string path, out string? error)
    {
        string? full = Prepare(path, out error, out string? note);
        if (full is null) return false;
        if (note is not null) Console.WriteLine($"duskblade: {note}");
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        byte[] png;
        try { png = Encode(image); }
        finally { UnloadImage(image); }
        if (png.Length == 0)
        {
            error = $"cannot encode the window's image for {full}";
            return false;
        }
        return Write(full, png, out error);
    }

    /// <summary>Writes the encoded image; false with a reason when the target refuses it.</summary>
    public static bool Write(string full, byte[] png, out string? error)
    {
        error = null;
        try
        {
            using var file = SafeFile.OpenWrite(full);
            file.Write(png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write {full}: {e.Message}";
            return false;
        }
    }

    static unsafe byte[] Encode(Image image)
    {
        int size = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = ExportImageToMemory(image, type, &size);
        if (data == null) return [];
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { MemFree(data); }
    }

    /// <summary>The full path to write, making only the file's own folder (a mistyped path must not grow a tree of
    /// folders); a note when an existing file will be replaced; null with the reason when it cannot be written.</summary>
    public static string? Prepare(string path, out string? error, out string? note)
    {
        error = note = null;
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        if (SafeFile.NotRegular(full) is { } kind) error = $"cannot write {full}: it is {kind}";
        else if (!Directory.Exists(folder) && !Directory.Exists(Path.GetDirectoryName(folder)))
            error = $"cannot write {full}: the folder {Path.GetDirectoryName(folder)} does not exist";
        if (error is not null) return null;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot create the folder for {full}: {e.Message}";
            return null;
        }
        if (File.Exists(full)) note = $"replacing the existing {full}";
        return full;
    }
}
