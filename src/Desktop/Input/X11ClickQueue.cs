using System.Runtime.InteropServices;

namespace Duskblade.Desktop.Input;

/// <summary>Mouse-button presses read from the X server's raw input events on a connection of our own, beside
/// raylib's: raylib keeps no queue of mouse clicks, so a click that goes down and up between two frames would be
/// lost. Linux with X only; elsewhere (or without the X input extension) it is not made and clicks rely on raylib.</summary>
sealed unsafe partial class X11ClickQueue : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XIRawButtonPress = 15, XIAllMasterDevices = 1;

    // XEvent is a union of 24 longs; the generic event cookie and the raw event are read at their fixed offsets.
    const int EventSize = 24 * 8;
    const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;

    readonly IntPtr _display;
    readonly int _opcode;
    readonly byte* _event = (byte*)NativeMemory.AllocZeroed(EventSize);

    X11ClickQueue(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A queue on the display raylib's window is on, or null where there is none to be had.</summary>
    public static X11ClickQueue? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var select = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), ref select, 1);
            XFlush(display);
            return new X11ClickQueue(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Counts every button pressed since the last call into <paramref name="presses"/>, indexed in X's
    /// numbering (1 left, 2 middle, 3 right; wheel steps are left out).</summary>
    public void Drain(int[] presses)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            if (*(int*)(_event + CookieEvtype) == XIRawButtonPress)
            {
                int button = *(int*)(*(byte**)(_event + CookieData) + RawDetail);
                if (button is >= 1 and <= 3 && button < presses.Length) presses[button]++;
            }
            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
