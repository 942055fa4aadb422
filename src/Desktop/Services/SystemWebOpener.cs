using System.ComponentModel;
using System.Diagnostics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Services;

namespace Duskblade.Desktop.Services;

/// <summary>Opens a checked address with the system's opener (xdg-open, open, or explorer), passing it as one
/// argument of a started program, never through a shell; the game does not wait for the result.</summary>
sealed class SystemWebOpener(Log log) : IWebOpener
{
    static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Write($"Cannot open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
