namespace Duskblade.Desktop;

/// <summary>Answers whether a window can be opened at all, because raylib crashes the process instead of failing.</summary>
static class WindowSupport
{
    public static bool CanOpen(out string? reason)
    {
        reason = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display (DISPLAY is not set)";
            return false;
        }
        return true;
    }
}
