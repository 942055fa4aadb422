using System.Runtime.InteropServices;

namespace Duskblade.Desktop;

/// <summary>Answers whether a window can be opened at all, because raylib crashes the process instead of failing
/// when there is no display to open it on.</summary>
static partial class WindowSupport
{
    /// <summary>True when a window can be opened; on X11 also the default screen's size in pixels, asked on the same
    /// connection so that the answer is there whenever a window can be opened. The connection stays open (give it to
    /// <see cref="Release"/> when the run ends): an X server whose last client leaves resets, and a window that
    /// connects during the reset fails to open, which crashes raylib.</summary>
    public static bool CanOpen(out string? reason, out (int Width, int Height)? screen, out nint connection)
    {
        reason = null;
        screen = null;
        connection = 0;
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no X display (DISPLAY is not set)";
            return false;
        }
        try
        {
            connection = XOpenDisplay(0);
            if (connection == 0)
            {
                reason = $"cannot connect to the X display '{display}'";
                return false;
            }
            int number = XDefaultScreen(connection);
            screen = (XDisplayWidth(connection, number), XDisplayHeight(connection, number));
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 client library is missing (libX11.so.6)";
            return false;
        }
    }

    /// <summary>Closes the connection <see cref="CanOpen"/> left open.</summary>
    public static void Release(nint connection)
    {
        if (connection != 0) XCloseDisplay(connection);
    }

    /// <summary>The window size to open: the asked size held to the screen, with a line saying so when it was larger
    /// (the X server refuses a window past its limits and raylib then crashes).</summary>
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? screen, out string? note)
    {
        note = null;
        if (screen is not { } s || width <= s.Width && height <= s.Height) return (width, height);
        var fitted = (Math.Min(width, s.Width), Math.Min(height, s.Height));
        note = $"--size {width}x{height} is larger than the screen ({s.Width}x{s.Height}); the window opens at {fitted.Item1}x{fitted.Item2}";
        return fitted;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
