/*
 * Plays a script in the main menu headless that waits two seconds, clicks Quit and would then wait
 * ten more; the exit code, the output and the game time reported there show that the click ended
 * the run.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Duskblade.Desktop.Tests;

public partial class QuitTests
{
    [Fact]
    public void TheMenusQuitButtonEndsTheRunWithExitCodeZero()
    {
        using var folder = new TempFolder();
        string script = Path.Combine(folder.Path, "quit.txt");
        File.WriteAllText(script, "wait 2\nclick \"Menu/Quit\"\nwait 10\n");
        var r = GameProcess.Run(null, "--headless", "--scene", "MainMenu", "--script", script);
        Assert.True(r.ExitCode == 0, r.Out + r.Error);
        Assert.Contains("Quit!", r.Out);
        var ran = GameTime().Match(r.Out);
        Assert.True(ran.Success, r.Out);
        Assert.InRange(double.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture), 2.0, 3.0);   // not the script's last 10 s
    }

    /// <summary>
    /// Captures the 2.1 from text such as "(2.1 s game time".
    /// </summary>
    [GeneratedRegex(@"\(([\d.]+) s game time")]
    private static partial Regex GameTime();
}
