/*
 * Checks tag and component searches over the loaded scene together with the objects kept across
 * loads. Both tests start from the same level, built by Level, and vary which objects are active
 * or tagged. Results come in hierarchy order with kept objects last, and inactive ones are left
 * out unless asked for.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Tests.Data;

namespace Duskblade.Engine.Tests.Scenes;

public class SceneQueryTests
{
    /// <summary>
    /// Ambush is active itself but sits under the inactive Later, so it counts as inactive. Thug
    /// has the tag but no DataProbe, which separates tag searches from component searches. The
    /// caller disposes the returned folder.
    /// </summary>
    static ContentFolder Level()
    {
        var f = new ContentFolder();
        f.Runtime.Scenes.LoadText("""
            objects:
              - name: Music
                components: [DataProbe]
              - name: Level
                children:
                  - { name: Guard, tag: Enemy, components: [DataProbe] }
                  - name: Later
                    active: false
                    children:
                      - { name: Ambush, tag: Enemy, components: [DataProbe] }
                  - { name: Thug, tag: Enemy }
            """);
        // An object kept across loads counts too, after the loaded scene's.
        f.Runtime.Scenes.Keep(f.Runtime.Scenes.Find("Music")!);
        f.Runtime.Scenes.Find("Music")!.Tag = "Enemy";
        return f;
    }

    [Theory]
    [InlineData(false, "Guard,Thug,Music")]
    [InlineData(true, "Guard,Ambush,Thug,Music")]
    public void FindsTaggedObjectsAndComponentsAcrossTheScenesInHierarchyOrder(bool includeInactive, string expected)
    {
        using var f = Level();
        var scenes = f.Runtime.Scenes;
        var tagged = new List<SceneObject>();
        scenes.FindAllWithTag("Enemy", tagged, includeInactive);
        Assert.Equal(expected, string.Join(",", tagged.Select(o => o.Name)));
        Assert.Equal("Guard", scenes.FindWithTag("Enemy", includeInactive)!.Name);

        var probes = new List<DataProbe>();
        scenes.FindAll(probes, includeInactive);
        // Thug has no probe, so the tag result without it is the expected component result:
        // "Guard,Thug,Music" becomes "Guard,Music".
        Assert.Equal(expected.Replace(",Thug", ""), string.Join(",", probes.Select(p => p.Name)));
    }

    [Fact]
    public void InactiveObjectsAreFoundOnlyWhenAskedAndAnUndeclaredTagIsAnError()
    {
        using var f = Level();
        var scenes = f.Runtime.Scenes;
        // After these three lines only Guard and Ambush still carry the tag, and both are
        // inactive. The default search thus gives null, while the wider one gives Guard, which
        // comes first in the hierarchy.
        scenes.Find("Level/Guard")!.SetActive(false);
        scenes.Find("Level/Thug")!.Tag = "Untagged";
        scenes.Kept.Find("Music")!.Tag = "Untagged";
        Assert.Null(scenes.FindWithTag("Enemy"));
        Assert.Equal("Guard", scenes.FindWithTag("Enemy", includeInactive: true)!.Name);
        scenes.Kept.Find("Music")!.SetActive(false);
        Assert.Null(scenes.FindFirst<DataProbe>());
        Assert.Equal("Guard", scenes.FindFirst<DataProbe>(includeInactive: true)!.Name);
        // A misspelt tag throws instead of giving null, so it can't be mistaken for a tag that no
        // object carries at the moment.
        var e = Assert.Throws<ArgumentException>(() => scenes.FindWithTag("Enmy"));
        Assert.StartsWith("no tag 'Enmy' is declared (did you mean 'Enemy'?)", e.Message);
    }
}
