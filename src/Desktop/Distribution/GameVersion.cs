using System.Reflection;
using System.Runtime.InteropServices;

namespace Duskblade.Desktop.Distribution;

/// <summary>The build's version (from the project file) and the platform it runs on, as a bug report quotes them.</summary>
static class GameVersion
{
    /// <summary>"0.9.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"Duskblade 0.9.0 (linux-x64, Debian GNU/Linux 12)".</summary>
    public static string Line => $"Duskblade {Text} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription})";
}
