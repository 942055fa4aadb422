/*
 * Starts the game as a separate process and reads its output, exit code and data folder, or calls
 * the log ring and icon code in-process and reads project files as text. The expected version is
 * looked up by ProjectVersion, so raising it in the project file needs no change here. Each test
 * that gives the game a data folder makes its own TempFolder, so the log, analytics and crash
 * report it reads come from its own run.
 */
using System.Buffers.Binary;
using System.Text.Json;
using System.Text.RegularExpressions;
using Duskblade.Desktop.Distribution;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Tests;

/// <summary>What a release build shows and leaves: one version everywhere, the crash report, the icon files. The
/// archives themselves are built and checked by packaging/pack.sh, outside the suite (a publish takes a while).</summary>
public partial class ReleaseBuildTests
{
    /// <summary>
    /// The version is found by a text search, not by parsing the XML. Without a match the group is
    /// empty, which the pattern check in the version test rejects.
    /// </summary>
    static string ProjectVersion() =>
        VersionElement().Match(File.ReadAllText(Path.Combine(RepositoryFolder.Find("src/Desktop"), "Desktop.csproj"))).Groups[1].Value;

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();

    [Fact]
    public void TheProjectsVersionIsPrintedLoggedFirstAndStartsTheAnalytics()
    {
        string version = ProjectVersion();
        // Exactly three numbers: 1.2.3 passes, while 1.2 and 1.2.3-beta fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        var printed = GameProcess.Run(null, "--version");
        Assert.Equal(0, printed.ExitCode);
        // Assert.Single hands back the one element, so this also requires that nothing else is
        // printed.
        Assert.StartsWith($"Duskblade {version} (", Assert.Single(printed.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        using var folder = new TempFolder();
        var run = GameProcess.Run(null, "--headless", "--frames", "30", "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Out}{run.Error}");
        Assert.StartsWith($"Duskblade {version} (", File.ReadLines(folder.File("duskblade.log")).First());
        // The file holds one JSON object per line, so only its first line is parsed; the start
        // event has to come before any other.
        using var start = JsonDocument.Parse(File.ReadLines(folder.File("analytics.jsonl")).First());
        Assert.Equal(("analytics_start", version), (start.RootElement.GetProperty("event").GetString(), start.RootElement.GetProperty("version").GetString()));
    }

    [Fact]
    public void AFailureThatEscapesTheRunWritesACrashReportSaysWhereAndExitsNonZero()
    {
        using var folder = new TempFolder();
        // Seeds saved progress, so that the last assertion can tell whether the crash left it
        // alone.
        File.WriteAllText(folder.File("prefs.json"), "{\"version\": 1, \"values\": {\"Cash\": 250}}");
        var r = GameProcess.Run(null, "--headless", "--data-dir", folder.Path, "--crash-at", "20");
        Assert.True(r.ExitCode == CrashReport.ExitCode, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        string report = Assert.Single(Directory.GetFiles(folder.Path, "crash-*.txt"));
        // One line on stderr means no stack trace beside it. The path comes from GetFiles, so the
        // game must print it in the same form as the folder it was given.
        Assert.Equal($"duskblade: the game stopped on an error; the crash report is {report}", Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        string text = File.ReadAllText(report);
        Assert.Contains($"Version: {ProjectVersion()}", text);
        Assert.Contains("Platform: ", text);
        Assert.Contains("Renderer: none (no window)", text);
        Assert.Contains("Run: frame 20, scene 'Splash'", text);
        Assert.Contains("System.InvalidOperationException: failing on purpose at frame 20 (--crash-at)", text);
        // Searches only from the log heading on, so the text has to be among the kept log lines.
        // If the heading is missing, IndexOf gives -1 and the slice throws, which fails the test
        // too.
        Assert.Contains("Analytics: the analytics service is ready", text[text.IndexOf("log lines:", StringComparison.Ordinal)..]);
        Assert.Equal(250, Engine.Core.PreferenceStore.Open(folder.Path, new Engine.Core.Log()).GetInt("Cash"));   // progress intact
    }

    [SkippableFact]
    public void AWindowThatFailsShowsItsLastScreenAndNamesTheRenderer()
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        using var folder = new TempFolder();
        // On the fixed clock (--frames) the last screen stays two seconds, then the run ends by itself.
        var r = GameProcess.Run(VirtualDisplay.Name, "--mute", "--frames", "600", "--data-dir", folder.Path, "--crash-at", "10");
        Assert.True(r.ExitCode == CrashReport.ExitCode, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        string text = File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "crash-*.txt")));
        // The headless crash test expects "none (no window)" here; with a window some renderer
        // name must follow.
        Assert.DoesNotContain("Renderer: none", text);
        Assert.Matches("Renderer: .+", text);
    }

    [Fact]
    public void TheReportKeepsTheLast200LogLines()
    {
        var recent = new LogRing(CrashReport.LogLines);
        // 450 lines overrun the 200 kept more than twice and stop between multiples of 200, so a
        // wrong order after wrapping would show. The oldest left is 450 - 200 = 250.
        for (int i = 0; i < 450; i++) recent.Write($"line {i}");
        var lines = recent.Lines();
        Assert.Equal(200, lines.Length);
        Assert.Equal(("line 250", "line 449"), (lines[0], lines[^1]));
    }

    [Fact]
    public void TheIconIsOpaqueInsideTransparentInItsCornersAndPackedForEachPlatform()
    {
        var pixels = GameIcon.Pixels(64);
        // Four bytes per pixel with alpha last, so byte 3 is the alpha of pixel (0, 0).
        Assert.Equal(0, pixels[3]);                               // top-left corner, outside the rounded square
        // Rows are 64 pixels wide: (32 * 64 + 32) * 4 + 3 = 8323.
        Assert.Equal(255, pixels[(32 * 64 + 32) * 4 + 3]);        // the middle
        byte[] png16 = [0x89, (byte)'P', (byte)'N', (byte)'G', 1], png32 = [0x89, (byte)'P', (byte)'N', (byte)'G', 2, 2];
        var ico = IconFiles.Ico([(16, png16), (256, png32)]);
        // The ICO header is three little-endian 16-bit values: reserved 0, type 1 for an icon, and
        // the image count.
        Assert.Equal((0, 1, 2), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        Assert.Equal((16, 0), ((int)ico[6], (int)ico[22]));      // 256 is written as 0
        // After the 6-byte header each directory entry takes 16 bytes, so the second starts at 22
        // and holds its data offset 12 bytes in. Its image is the last one, so the slice runs to
        // the end of the file.
        uint second = BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(22 + 12));
        Assert.Equal(png32, ico[(int)second..]);
        var icns = IconFiles.Icns([("icp4", png16), ("ic08", png32)]);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The length in an icns header is big-endian and counts the whole file, header included.
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        // Skips the 8-byte file header and the first entry, whose own 8-byte header precedes 5
        // bytes of data: the second type code is at 21.
        Assert.Equal("ic08"u8.ToArray(), icns[(8 + 8 + png16.Length)..][..4]);
    }

    [Fact]
    public void EveryPlatformHasAPublishProfileForASelfContainedReadyToRunBuild()
    {
        string profiles = Path.Combine(RepositoryFolder.Find("src/Desktop"), "Properties", "PublishProfiles");
        foreach (var rid in new[] { "linux-x64", "win-x64", "osx-arm64", "osx-x64" })
        {
            // Each profile is named after its runtime identifier, and a missing one fails here
            // when it is read.
            string text = File.ReadAllText(Path.Combine(profiles, rid + ".pubxml"));
            Assert.Contains($"<RuntimeIdentifier>{rid}</RuntimeIdentifier>", text);
            Assert.Contains("<SelfContained>true</SelfContained>", text);
            Assert.Contains("<PublishReadyToRun>true</PublishReadyToRun>", text);
        }
    }
}
