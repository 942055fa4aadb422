/*
 * Compares the content folder on disk with what the runtime loads from it. The first test holds
 * the scene files against the build list in both directions: files in scenes must be listed, files
 * in scenes/dev must not. The second ties three orders together: the sorted template file names,
 * the template references in the gameplay scene's text, and the children of the activity
 * container.
 */
using System.Text.RegularExpressions;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Missions;

namespace Duskblade.Content.Tests;

/// <summary>The layout that lets the game grow to ten levels: the build's scenes apart from the development ones,
/// and each level its own template under the one activity container, in index order.</summary>
public partial class LevelLayoutTests
{
    static string Root => ContentRoot.Require();

    [Fact]
    public void TheBuildsScenesFolderHoldsOnlyTheBuildListAndDevelopmentScenesLiveApart()
    {
        using var rt = new Runtime();
        rt.Scenes.UseContent(Root);
        var build = rt.Scenes.BuildList.Names.ToHashSet(StringComparer.OrdinalIgnoreCase);
        // The search does not go into subfolders, so scenes/dev stays out, and build.yaml is
        // dropped because it is the list itself.
        var inScenes = Directory.EnumerateFiles(Path.Combine(Root, "scenes"), "*.yaml")
            .Select(Path.GetFileNameWithoutExtension).Where(n => n != "build").ToList();
        Assert.All(inScenes, n => Assert.True(build.Contains(n!), $"scenes/{n}.yaml is not in the build list: a development scene goes in scenes/dev/"));
        var dev = Directory.EnumerateFiles(Path.Combine(Root, "scenes", "dev"), "*.yaml").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.All(dev, n => Assert.False(build.Contains(n!), $"scenes/dev/{n}.yaml is in the build list"));
        Assert.Contains("RenderTest", dev);
    }

    [Fact]
    public void EveryLevelIsItsOwnTemplateUnderTheActivityContainerInIndexOrder()
    {
        var files = Directory.EnumerateFiles(Path.Combine(Root, "templates", "levels"), "*.yaml").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);
        // Two-digit padding makes the ordinal sort follow the level number up to 99. A gap fails
        // at once: with files 00 and 02, index 1 expects level-01.yaml.
        for (int i = 0; i < files.Count; i++) Assert.Equal($"level-{i:00}.yaml", files[i]);

        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.UseContent(Root);
        rt.Scenes.Load("Gameplay");
        var container = rt.Scenes.FindFirst<ActivityManager>()!.Activities!;
        Assert.Equal(files.Count, container.Transform.ChildCount);
        var gameplay = File.ReadAllText(Path.Combine(Root, "scenes", "Gameplay.yaml"));
        var placed = LevelTemplate().Matches(gameplay).Select(m => m.Groups[1].Value).ToList();
        // Matches come in text order, so swapping two levels in the scene file fails even when
        // every level is present.
        Assert.Equal(files.Select(f => "levels/" + Path.GetFileNameWithoutExtension(f)), placed);
        for (int i = 0; i < files.Count; i++) Assert.NotNull(container.Transform.GetChild(i).Object.Get<Activity>());
    }

    /// <summary>
    /// From "template: levels/level-03" this captures "levels/level-03", the form the file names
    /// are turned into above.
    /// </summary>
    [GeneratedRegex(@"template:\s*(levels/[\w-]+)")]
    private static partial Regex LevelTemplate();
}
