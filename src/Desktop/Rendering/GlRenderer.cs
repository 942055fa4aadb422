using System.Runtime.InteropServices;

namespace Duskblade.Desktop.Rendering;

/// <summary>What the OpenGL driver says it is, asked once the window's context is current.</summary>
static unsafe class GlRenderer
{
    const uint GlRendererName = 0x1F01;

    /// <summary>The GL_RENDERER string ("llvmpipe (LLVM 15.0.7, 256 bits)", "NVIDIA GeForce ..."), or null when the
    /// GL library cannot be asked.</summary>
    public static string? Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export))
            return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        return Marshal.PtrToStringUTF8((nint)glGetString(GlRendererName));
    }
}
