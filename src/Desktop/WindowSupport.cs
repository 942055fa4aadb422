using System.Runtime.InteropServices;

namespace Duskblade.Desktop;

/// <summary>Answers whether a window can be opened at all, because raylib crashes the process instead of failing
/// when there is no display to open it on.</summary>
static partial class WindowSupport
{
    public static bool CanOpen(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no X display (DISPLAY is not set)";
            return false;
        }
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                reason = $"cannot connect to the X display '{display}'";
                return false;
            }
            XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 client library is missing (libX11.so.6)";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
