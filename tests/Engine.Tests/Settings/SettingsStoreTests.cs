/*
 * Checks that player settings survive a reopen, tolerate bad files and resolve to a quality level.
 * The storage tests work in a temporary folder: they write a settings file by hand or through
 * GameSettings, open a store on the folder, and read typed values back through a new GameSettings.
 * Opening the same folder again stands for the next start of the game. The last two tests need no
 * files and check how QualityLevel turns a preset and a renderer name into concrete limits.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Settings;
using Duskblade.Testing;

namespace Duskblade.Engine.Tests.Settings;

public class SettingsStoreTests
{
    /// <summary>
    /// Each call makes a new store and a new sink over the same folder, so a second call sees only
    /// what reached the disk, and its log starts empty.
    /// </summary>
    static (SettingsStore Store, CaptureLogSink Log) Open(TempFolder folder)
    {
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        return (SettingsStore.Open(folder.Path, log), sink);
    }

    [Fact]
    public void ANewStoreReadsEveryDefaultAndChangesSurviveAReopen()
    {
        using var folder = new TempFolder();
        var settings = new GameSettings(Open(folder).Store);
        Assert.Equal((QualityPreset.Auto, 1f, true, 60, false, 1f), (settings.Quality, settings.MasterVolume, settings.VSync, settings.FrameRateCap, settings.InvertLook, settings.ShakeStrength));

        settings.Quality = QualityPreset.Medium;
        settings.MusicVolume = 0.25f;
        settings.InvertLook = true;
        // The first store is never closed or told to save, so the setters themselves must have
        // written the file by now.
        var again = new GameSettings(Open(folder).Store);
        Assert.Equal((QualityPreset.Medium, 0.25f, true), (again.Quality, again.MusicVolume, again.InvertLook));
        Assert.False(File.Exists(folder.File("prefs.json")));   // settings never write the progress file
    }

    /// <summary>
    /// The three texts fail differently: an object cut off midway, valid JSON whose root is an
    /// array, and bytes that are not JSON at all. All must give the default volume, keep the
    /// damaged text under a .damaged name and leave prefs.json untouched.
    /// </summary>
    [Theory]
    [InlineData("{ \"audio.master\": 0.3, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileFallsBackToDefaultsWithOneLineAndLeavesProgressAlone(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), text);
        File.WriteAllText(folder.File("prefs.json"), "{\"coins\":7}");
        var (store, log) = Open(folder);
        Assert.Equal(1f, new GameSettings(store).MasterVolume);
        // With a predicate, Assert.Single demands exactly one matching line; other lines would not
        // fail it.
        Assert.Single(log.Lines, l => l.Contains("damaged") && l.Contains(SettingsStore.FileName));
        Assert.Equal(text, File.ReadAllText(folder.File(SettingsStore.FileName + ".damaged")));
        Assert.Equal("{\"coins\":7}", File.ReadAllText(folder.File("prefs.json")));
    }

    /// <summary>
    /// A repeated name is not damage: the later value wins and nothing is logged. In the first case
    /// 0.5 is followed by 0.2, so 0.2 is read. The other two repeat names besides the volume, which
    /// must not disturb it.
    /// </summary>
    [Theory]
    [InlineData("""{"audio.master":0.5,"audio.master":0.2}""")]
    [InlineData("""{"graphics.rayTracing":"on","audio.master":0.9,"graphics.rayTracing":"off","audio.master":0.2}""")]
    [InlineData("""{"bind.Jump.0":"Space","audio.master":0.2,"bind.Jump.0":"J"}""")]
    public void ARepeatedNameTakesItsLastValue(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), text);
        var (store, log) = Open(folder);
        var settings = new GameSettings(store);
        Assert.Equal((0.2f, true), (settings.MasterVolume, settings.VSync));
        Assert.Empty(log.Lines);
        settings.MasterVolume = 0.3f;   // the rewritten file holds each name once
        Assert.Equal(0.3f, new GameSettings(Open(folder).Store).MasterVolume);
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        using var folder = new TempFolder();
        // EF BB BF is the UTF-8 byte order mark. It is written as raw bytes because
        // File.WriteAllText adds none by default.
        File.WriteAllBytes(folder.File(SettingsStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\"audio.master\": 0.4}"u8]);
        var (store, log) = Open(folder);
        Assert.Equal(0.4f, new GameSettings(store).MasterVolume);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void NamesANewerVersionWroteAreKeptWhenThisOneSaves()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), """{ "graphics.rayTracing": "on", "audio.master": 0.5 }""");
        var settings = new GameSettings(Open(folder).Store);
        // Changing one known setting rewrites the file, which is when a name this code does not
        // know could be lost.
        settings.MasterVolume = 0.75f;
        var again = Open(folder).Store;
        // The fallback is empty, so "on" can only come from the kept entry.
        Assert.Equal(("on", 0.75f), (again.GetString("graphics.rayTracing", ""), new GameSettings(again).MasterVolume));
    }

    /// <summary>
    /// Numbers are clamped to 0..1, while a string or null gives the default of 1. Since 7 also
    /// ends at 1, it is the -1 case, read as 0, that tells clamping from falling back.
    /// </summary>
    [Theory]
    [InlineData("\"audio.master\": 7", 1f)]          // held to its range
    [InlineData("\"audio.master\": -1", 0f)]
    [InlineData("\"audio.master\": \"loud\"", 1f)]   // wrong kind reads the default
    [InlineData("\"audio.master\": null", 1f)]
    public void OutOfRangeOrWrongValuesReadSafely(string entry, float expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), "{" + entry + "}");
        Assert.Equal(expected, new GameSettings(Open(folder).Store).MasterVolume);
    }

    /// <summary>
    /// The renderer name matters only for Auto: a software renderer or an empty name gives Low,
    /// other names here give High. The resulting level carries the resolved preset, not Auto.
    /// </summary>
    [Theory]
    [InlineData(QualityPreset.Auto, "llvmpipe (LLVM 15.0.7, 256 bits)", QualityPreset.Low)]
    [InlineData(QualityPreset.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", QualityPreset.High)]
    [InlineData(QualityPreset.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", QualityPreset.High)]
    [InlineData(QualityPreset.Auto, "Google SwiftShader", QualityPreset.Low)]
    [InlineData(QualityPreset.Auto, "", QualityPreset.Low)]
    [InlineData(QualityPreset.High, "llvmpipe", QualityPreset.High)]   // an explicit choice is kept
    [InlineData(QualityPreset.Medium, "NVIDIA GeForce RTX 3060", QualityPreset.Medium)]
    public void AutoPicksLowOnASoftwareRendererAndHighOnAGpu(QualityPreset preset, string renderer, QualityPreset expected)
    {
        var level = QualityLevel.For(preset, QualityLevel.IsSoftwareRenderer(renderer));
        Assert.Equal(expected, level.Preset);
    }

    [Fact]
    public void LowerPresetsNeverCostMoreThanHigherOnes()
    {
        var low = QualityLevel.For(QualityPreset.Low, false);
        var medium = QualityLevel.For(QualityPreset.Medium, false);
        var high = QualityLevel.For(QualityPreset.High, false);
        // Neighbouring presets may share a shadow size or sample count, but draw distance below
        // must grow strictly at each step.
        Assert.True(low.ShadowMapSize <= medium.ShadowMapSize && medium.ShadowMapSize <= high.ShadowMapSize);
        Assert.True(low.MultiSamples <= medium.MultiSamples && medium.MultiSamples <= high.MultiSamples);
        Assert.True(low.DrawDistance < medium.DrawDistance && medium.DrawDistance < high.DrawDistance);
        Assert.True(low.ParticleShare < medium.ParticleShare && medium.ParticleShare <= high.ParticleShare);
        // This limit runs the other way: a lower preset has the larger value, or an equal one.
        Assert.True(low.CoarseBelowPixels >= medium.CoarseBelowPixels && medium.CoarseBelowPixels >= high.CoarseBelowPixels);
        Assert.True(!low.FineDetail && medium.FineDetail && high.FineDetail);
        Assert.False(QualityLevel.For(QualityPreset.Auto, true).FineDetail);
        // The glow's passes are left to the presets that can afford them, and auto on a software renderer is low's.
        Assert.True(!low.Bloom && medium.Bloom && high.Bloom);
        Assert.False(QualityLevel.For(QualityPreset.Auto, true).Bloom);
    }
}
