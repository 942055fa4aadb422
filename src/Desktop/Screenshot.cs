using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop;

/// <summary>Saves what has been drawn to the window so far this frame as a PNG.</summary>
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
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok) error = $"cannot write {full}";
        return ok;
    }

    /// <summary>The full path to write, making only the file's own folder (a mistyped path must not grow a tree of
    /// folders); a note when an existing file will be replaced; null with the reason when it cannot be written.</summary>
    public static string? Prepare(string path, out string? error, out string? note)
    {
        error = note = null;
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        if (Directory.Exists(full)) error = $"cannot write {full}: it is a folder";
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
