using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Content.Tests;

/// <summary>Every scene and template in the content folder loads, binds every reference and event call, and runs
/// 300 headless frames with nothing in the log but the lines its components are meant to write. New content files
/// join automatically.</summary>
public class ContentSmokeTests
{
    // Lines a scene's components write on purpose; anything else in the log fails the scene.
    static readonly Dictionary<string, string[]> s_ExpectedLines = new(StringComparer.OrdinalIgnoreCase)
    {
        ["MainMenu"] = ["MainMenu"],
        ["LevelSelection"] = ["Unlocked Level : 0"],
        ["Gameplay"] = ["0", "Level 0 Activity Start"],
        ["Splash"] = ["Analytics: the analytics service is ready"],
        ["AdTest"] =
        [
            "Analytics: the analytics service is ready", "Ads: local ad network, no traffic; integration valid",
            "Ads: started with key 'local'", "Analytics: Mediation_Interstitial_Requested", "Analytics: Mediation_Interstitial_Loaded",
            "Ads: rewarded video available: True", "Ads: banner loaded",
        ],
    };

    // The same for templates spawned on their own.
    static readonly Dictionary<string, string[]> s_ExpectedTemplateLines = new(StringComparer.Ordinal)
    {
        ["services/ads"] = ["Analytics: the analytics service is ready"],
    };

    static string Root => ContentRoot.Require();

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "scenes", "scenes/dev" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(Root, folder), "*.yaml").Order(StringComparer.Ordinal))
                if (Path.GetFileName(f) != "build.yaml") data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        using var rt = new Runtime();
        rt.Scenes.UseContent(Root);
        // Levels are built and run with the gameplay scene (its test covers them): they talk to its HUD and player.
        foreach (var t in rt.Scenes.Content.TemplatePaths())
            if (!t.StartsWith("levels/", StringComparison.Ordinal)) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneLoadsAndRunsQuietly(string scene)
    {
        using var rt = Quiet(out var log);
        rt.Scenes.Load(scene);
        rt.Frames(300);
        var expected = s_ExpectedLines.GetValueOrDefault(scene, []);
        var unexpected = log.Lines.Where(l => !expected.Contains(l)).ToList();
        Assert.True(unexpected.Count == 0, $"{scene} wrote: {string.Join(Environment.NewLine, unexpected)}");
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void TemplateSpawnsAndRunsQuietly(string template)
    {
        using var rt = Quiet(out var log);
        rt.Scenes.CreateEmpty("TemplateCheck");
        rt.Scenes.Spawn(template);
        rt.Frames(300);
        Assert.Equal(s_ExpectedTemplateLines.GetValueOrDefault(template, []), log.Lines);
    }

    [Fact]
    public void TheBuildListStartsAtTheStartUpScreenAndHoldsTheMenusAndTheGameplayScene()
    {
        using var rt = Quiet(out _);
        var names = rt.Scenes.BuildList.Names;
        Assert.Equal(0, rt.Scenes.BuildList.IndexOf("Splash"));
        Assert.Equal(1, rt.Scenes.BuildList.IndexOf("MainMenu"));
        Assert.True(rt.Scenes.BuildList.IndexOf("LevelSelection") > 0);
        Assert.Equal(rt.Scenes.BuildList.IndexOf("Gameplay"), rt.Scenes.BuildList.IndexOf("GamePlay"));
        foreach (var n in names) Assert.True(File.Exists(Path.Combine(Root, "scenes", n + ".yaml")), n);
    }

    static Runtime Quiet(out CaptureLogSink log)
    {
        var rt = new Runtime { RethrowExceptions = true };
        log = new CaptureLogSink();
        rt.Log.AddSink(log);
        rt.Scenes.UseContent(Root);
        return rt;
    }
}
