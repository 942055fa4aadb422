/*
 * Tests how a LevelContainer turns the list in levels.yaml into child objects when a scene is
 * loaded. Each test builds a temporary content folder holding that list and two level templates,
 * then loads a small scene that names the list. A good list gives children called Level 0, Level 1
 * and so on, in list order, while a faulty one stops the load with a ContentException whose text
 * must lead the reader to the mistake.
 */
using Duskblade.Engine.Data;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class LevelListTests
{
    const string Level = "name: Level\ncomponents: [ Activity ]\nchildren: [ { name: Goal } ]\n";

    /// <summary>
    /// Only templates 00 and 01 exist, which is what makes a list entry for level-07 fail.
    /// </summary>
    static ContentFolder Folder(string list) =>
        new(("levels.yaml", list), ("templates/levels/level-00.yaml", Level), ("templates/levels/level-01.yaml", Level));

    [Fact]
    public void TheContainerPlacesEachListedLevelAsLevelNAndContentCanReferIntoThem()
    {
        using var f = Folder("Levels:\n  - { Template: levels/level-00, Title: A }\n  - { Template: levels/level-01, Title: B }\n");
        // The Probe's reference points at an object that exists only once the container has placed
        // its levels, so it resolves only if references are looked up after that.
        f.Runtime.Scenes.LoadText("""
            objects:
              - { name: Activities, components: [ LevelContainer: { Levels: "asset:levels.yaml" } ] }
              - { name: Probe, components: [ ActivityManager: { Activities: "@Activities/Level 1/Goal" } ] }
            """);
        var container = f.Runtime.Scenes.Find("Activities")!.Transform;
        Assert.Equal(["Level 0", "Level 1"], container.Children.Select(c => c.Object.Name));
        Assert.Same(f.Runtime.Scenes.Find("Activities/Level 1/Goal"), f.Runtime.Scenes.FindFirst<ActivityManager>()!.Activities);
    }

    [Theory]
    [InlineData("Levels: []\n", "levels.yaml", "the list of levels is empty")]
    [InlineData("Levels:\n  - { Template: levels/level-00 }\n", "levels.yaml", "needs a Title")]
    [InlineData("Levels:\n  - { Title: A }\n", "levels.yaml", "needs a Template")]
    [InlineData("Levels:\n  - { Template: levels/level-00, Title: A }\n  - { Template: levels/level-00, Title: B }\n", "levels.yaml", "listed twice")]
    [InlineData("Levels:\n  - { Template: levels/level-07, Title: A }\n", "Test.yaml:2", "no template 'levels/level-07'")]
    public void AFaultyListIsAContentErrorNamingWhatIsWrong(string list, string where, string problem)
    {
        using var f = Folder(list);
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText("""
            objects:
              - { name: Activities, components: [ LevelContainer: { Levels: "asset:levels.yaml" } ] }
            """));
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AContainerWithoutItsListIsALoadError()
    {
        using var f = Folder("Levels: []\n");
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText("objects: [ { name: Activities, components: [ LevelContainer ] } ]"));
        Assert.Contains("needs its Levels", e.Message);
    }
}
