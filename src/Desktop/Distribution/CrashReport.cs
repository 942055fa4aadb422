using System.Runtime.InteropServices;
using System.Text;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Distribution;

/// <summary>What an unhandled exception leaves behind: the saved progress flushed first, then crash-TIME.txt in the data
/// folder (version, platform, renderer, the exception, the last log lines) and one console line saying where. The run
/// then exits with <see cref="ExitCode"/>.</summary>
static class CrashReport
{
    /// <summary>The exit code of a crashed run (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    /// <summary>The log lines a report keeps.</summary>
    public const int LogLines = 200;

    static int s_reported;

    /// <summary>Reports a crash once per process (a second failure while shutting down adds nothing); the report's
    /// path, or null when there is none.</summary>
    public static string? Handle(Exception e, GameSession? session, string? dataDir)
    {
        if (Interlocked.Exchange(ref s_reported, 1) == 1) return null;
        // Progress first: the report must never cost the player what they had.
        try { session?.Runtime.Prefs.Save(); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        string folder = DataFolder.Resolve(dataDir);
        try
        {
            string path = Write(folder, Text(e, session));
            Console.Error.WriteLine($"duskblade: the game stopped on an error; the crash report is {path}");
            return path;
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"duskblade: the game stopped on an error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}) " +
                $"and no crash report could be written in {folder}: {again.Message}");
            return null;
        }
    }

    static string Write(string folder, string text)
    {
        Directory.CreateDirectory(folder);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"crash-{stamp}.txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
        using var file = SafeFile.OpenWrite(path);
        file.Write(Encoding.UTF8.GetBytes(text));
        return path;
    }

    /// <summary>The report's text.</summary>
    internal static string Text(Exception e, GameSession? session)
    {
        var text = new StringBuilder();
        text.AppendLine("Duskblade crash report");
        text.AppendLine($"Version: {GameVersion.Text}");
        text.AppendLine($"Platform: {RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}");
        text.AppendLine($"Renderer: {session?.RendererName ?? "none (no window)"}");
        text.AppendLine($"Time: {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}");
        if (session is not null) text.AppendLine($"Run: {Describe(session)}");
        text.AppendLine($"Command line: {string.Join(' ', Environment.GetCommandLineArgs().Skip(1))}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(e.ToString());
        var lines = session?.RecentLog.Lines() ?? [];
        text.AppendLine();
        text.AppendLine($"Last {lines.Length} log lines:");
        foreach (var line in lines) text.AppendLine(line);
        return text.ToString();
    }

    // The frame and scene, read carefully: the runtime may be what failed.
    static string Describe(GameSession session)
    {
        try { return $"frame {session.Runtime.Time.FrameCount}, scene '{session.Runtime.Scenes.ActiveScene.Name}'"; }
        catch (Exception e) { return $"(unknown: {e.GetType().Name})"; }
    }
}
