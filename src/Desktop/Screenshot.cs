using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop;

/// <summary>Saves what has been drawn to the window so far this frame as a PNG.</summary>
static class Screenshot
{
    /// <summary>Call before the frame is presented; creates the folder. False with a reason when it cannot be written.</summary>
    public static bool Save(string path, out string? error)
    {
        error = null;
        string full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot create the folder for {full}: {e.Message}";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok) error = $"cannot write {full}";
        return ok;
    }
}
