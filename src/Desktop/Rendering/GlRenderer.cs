using System.Runtime.InteropServices;
using Raylib_cs;

namespace Duskblade.Desktop.Rendering;

/// <summary>What the OpenGL driver says it is, asked once the window's context is current, the one texture
/// setting raylib does not wrap, and the framebuffer copy raylib wraps wrongly.</summary>
static unsafe class GlRenderer
{
    const uint GlRendererName = 0x1F01;
    const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;

    /// <summary>The GL_RENDERER string ("llvmpipe (LLVM 15.0.7, 256 bits)", "NVIDIA GeForce ..."), or null when the
    /// GL library cannot be asked.</summary>
    public static string? Name()
    {
        if (Export("glGetString") is not { } export) return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        return Marshal.PtrToStringUTF8((nint)glGetString(GlRendererName));
    }

    /// <summary>Makes a depth texture compare as it is sampled, with linear filtering: one lookup then returns the
    /// lit share of the four nearest texels (hardware percentage-closer filtering), so shadow edges have no steps.
    /// False when the GL library cannot be asked.</summary>
    public static bool CompareDepth(uint texture)
    {
        if (Export("glTexParameteri") is not { } export) return false;
        var glTexParameteri = (delegate* unmanaged<int, int, int, void>)export;
        Rlgl.EnableTexture(texture);
        glTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, CompareFunc, LessOrEqual);
        glTexParameteri(Texture2D, MagFilter, Linear);
        glTexParameteri(Texture2D, MinFilter, Linear);
        Rlgl.DisableTexture();
        return true;
    }

    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;
    static readonly nint? s_Blit = Export("glBlitFramebuffer"), s_Bind = Export("glBindFramebuffer");

    /// <summary>True when the GL library offers glBlitFramebuffer (raylib's own wrapper of it takes no arguments).</summary>
    public static bool CanBlit => s_Blit is not null && s_Bind is not null;

    /// <summary>Copies the window's colour (resolving multisampling) into a framebuffer of the same size, then binds
    /// the window's framebuffer again.</summary>
    public static void BlitFromScreen(uint framebuffer, int width, int height)
    {
        if (!CanBlit) return;
        var bind = (delegate* unmanaged<int, uint, void>)s_Bind!.Value;
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)s_Blit!.Value;
        bind(ReadFramebuffer, 0);
        bind(DrawFramebuffer, framebuffer);
        blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        bind(DrawFramebuffer, 0);
    }

    static nint? Export(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, name, out var export)) return null;
        return export;
    }
}
