/*
 * Checks the content folder against what the runtime builds from it. A level's index ties together
 * its file name, its place in levels.yaml, its position under the activity container and its
 * object name, and the tests follow that index through each. The last test copies the content to a
 * temporary folder, adds one template and one list entry, and loads the selection and gameplay
 * scenes from there to show that these two edits are enough.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Content.Tests;

/// <summary>The layout that lets the game grow to ten levels: the build's scenes apart from the development ones,
/// and each level its own template, named once in the list of levels.</summary>
public class LevelLayoutTests
{
    static string Root => ContentRoot.Require();

    [Fact]
    public void TheBuildsScenesFolderHoldsOnlyTheBuildListAndDevelopmentScenesLiveApart()
    {
        using var rt = new Runtime();
        rt.Scenes.UseContent(Root);
        // Case is ignored, so a scene listed as "mainmenu" would still match MainMenu.yaml.
        var build = rt.Scenes.BuildList.Names.ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Without a SearchOption only the top folder is read, so scenes/dev stays out of this
        // list. build.yaml is the list itself, not a scene, and is dropped.
        var inScenes = Directory.EnumerateFiles(Path.Combine(Root, "scenes"), "*.yaml")
            .Select(Path.GetFileNameWithoutExtension).Where(n => n != "build").ToList();
        Assert.All(inScenes, n => Assert.True(build.Contains(n!), $"scenes/{n}.yaml is not in the build list: a development scene goes in scenes/dev/"));
        var dev = Directory.EnumerateFiles(Path.Combine(Root, "scenes", "dev"), "*.yaml").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.All(dev, n => Assert.False(build.Contains(n!), $"scenes/dev/{n}.yaml is in the build list"));
        // Assert.All passes on an empty list; this known name shows that the dev folder really
        // held scenes to check.
        Assert.Contains("RenderTest", dev);
    }

    [Fact]
    public void EveryLevelIsItsOwnTemplateListedOnceInIndexOrderAndPlacedUnderTheActivityContainer()
    {
        // Ordinal order equals number order only because the numbers are padded to two digits:
        // level-02 sorts before level-10, where level-2 would not.
        var files = Directory.EnumerateFiles(Path.Combine(Root, "templates", "levels"), "*.yaml").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);
        // Also rules out gaps: with files 00, 01 and 03, index 2 expects level-02.yaml and fails.
        for (int i = 0; i < files.Count; i++) Assert.Equal($"level-{i:00}.yaml", files[i]);

        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.UseContent(Root);
        var list = rt.Scenes.Content.Asset<LevelList>("levels.yaml");
        // Compares whole sequences, so a missing, repeated or misplaced entry fails. Entries carry
        // the folder but no extension, as in levels/level-03.
        Assert.Equal(files.Select(f => "levels/" + Path.GetFileNameWithoutExtension(f)), list.Levels.Select(l => l.Template));
        rt.Scenes.Load("Gameplay");
        var container = rt.Scenes.FindFirst<ActivityManager>()!.Activities!;
        // The count is checked first, so the loop can fetch a child for each file and no extra
        // child goes unnoticed.
        Assert.Equal(files.Count, container.Transform.ChildCount);
        for (int i = 0; i < files.Count; i++)
        {
            var level = container.Transform.GetChild(i).Object;
            Assert.Equal("Level " + i, level.Name);
            Assert.NotNull(level.Get<Activity>());
        }
    }

    // A copy of the shipped content with one more level: its file and its line in the list, nothing else.
    sealed class ContentWithOneMoreLevel : IDisposable
    {
        /// <summary>
        /// The Guid gives each instance a folder of its own; File.Copy below does not overwrite and
        /// would throw on files left there by another run.
        /// </summary>
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "duskblade-levels-" + Guid.NewGuid().ToString("N"));
        public readonly int Index;

        public ContentWithOneMoreLevel()
        {
            foreach (var f in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
            {
                // The path relative to Root is kept, so scenes/build.yaml lands in
                // scenes/build.yaml under the new folder.
                var to = Path.Combine(Folder, Path.GetRelativePath(Root, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
            // Counted before the new file is written. As the numbers start at 0, the count is the
            // next free index: ten files, 00 to 09, give 10 and so level-10.yaml.
            Index = Directory.EnumerateFiles(Path.Combine(Folder, "templates", "levels"), "*.yaml").Count();
            // Doubled braces in the interpolated strings come out as single ones, which the YAML
            // needs for its inline maps.
            File.WriteAllText(Path.Combine(Folder, "templates", "levels", $"level-{Index:00}.yaml"),
                $"name: Level {Index}\ncomponents: [ Activity: {{ Cash: 10 }} ]\nchildren: [ {{ name: Goal, position: [0, 0, 5] }} ]\n");
            // AppendAllText adds no line break of its own, so levels.yaml must end with one, and
            // with the list of levels as its last block, for this entry to join that list.
            File.AppendAllText(Path.Combine(Folder, "levels.yaml"), $"  - {{ Template: levels/level-{Index:00}, Title: Fixture Yard }}\n");
        }

        public void Dispose() => Directory.Delete(Folder, true);
    }

    [Fact]
    public void ALevelFileAndOneListEntryMakeALockedCardInPlaceAndAnActivity()
    {
        // Declared before the runtime and therefore disposed after it, so the folder is deleted
        // only when the runtime that reads from it is gone.
        using var content = new ContentWithOneMoreLevel();
        int n = content.Index;
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.UseContent(content.Folder);
        rt.Scenes.Load("LevelSelection");
        rt.Frame(1f / 60f);
        var screen = rt.Scenes.FindFirst<LevelSelection>()!;
        // Indexes start at 0, so a new level at n makes n + 1 cards.
        Assert.Equal(n + 1, screen.Cards.Count);
        var card = screen.Cards[n];
        Assert.Equal($"Screen/Levels/Level {n}", card.Path);
        // A card that opens a new page of ten is shown once its page is turned to.
        Assert.True(card.ActiveInHierarchy || n % 10 == 0);
        // Players see numbers from 1: the card at index 10 reads "11".
        Assert.Equal((n + 1).ToString(), card.Transform.Find("Unlocked/Number")!.Object.Get<Label>()!.Text);
        Assert.Equal("Fixture Yard", card.Transform.Find("Unlocked/Name")!.Object.Get<Label>()!.Text);
        Assert.False(card.Get<Button>()!.Interactable);
        Assert.True(card.Transform.GetChild(1).Object.ActiveSelf);   // the locked look
        // In place: after the card before it in reading order (the next column of its row, or the next row down), on
        // the same page.
        if (n % 10 != 0) InPlace(screen, n);

        rt.Scenes.Load("Gameplay");
        Assert.NotNull(rt.Scenes.Find($"Activities/Level {n}")!.Get<Activity>());
        Assert.NotNull(rt.Scenes.Find($"Activities/Level {n}/Goal"));
    }

    /// <summary>
    /// Needs n of at least 1, since it measures card n against card n - 1.
    /// </summary>
    static void InPlace(LevelSelection screen, int n)
    {
        var card = screen.Cards[n];
        var before = screen.Cards[n - 1].Get<UIRect>()!.Rect;
        var here = card.Get<UIRect>()!.Rect;
        // Same row means tops less than 1 apart, and the card must begin past its neighbour's
        // right edge. With the neighbour at X 0 and 100 wide, X 120 passes and X 90 does not.
        // Failing that, the card must start below the neighbour's bottom edge, as Y grows
        // downwards.
        bool nextInRow = MathF.Abs(here.Y - before.Y) < 1f && here.X > before.X + before.Width;
        Assert.True(nextInRow || here.Y > before.Y + before.Height, $"card {n} at {here} is not after card {n - 1} at {before}");
    }
}
