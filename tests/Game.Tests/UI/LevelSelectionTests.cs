/*
 * Tests the level selection screen against stored level statuses, its way into the gameplay scene
 * and the lock icons. Most tests start with Screen, which fills the saved values, loads the scene
 * and runs one frame; Looks then boils the row of level buttons down to a short string. Statuses
 * are set through Util and other values through the runtime's Prefs, so what a test stores first
 * decides what the screen shows.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.UI;

public class LevelSelectionTests
{
    /// <summary>
    /// The callback runs after the runtime exists but before the load, so the values it stores are
    /// there when the screen first reads them.
    /// </summary>
    static Runtime Screen(Action<Runtime> before)
    {
        var rt = new Runtime { RethrowExceptions = true };
        before(rt);
        rt.Scenes.Load("LevelSelection");
        rt.Frame(1f / 60f);
        return rt;
    }

    static SceneObject[] Levels(Runtime rt) => rt.Scenes.Find("Screen")!.Get<LevelSelection>()!.levels;

    /// <summary>
    /// One letter for each level: U if the button works, its first child is on and its second off,
    /// L for the exact reverse. A half-updated entry gives "?", so it can't pass for either. The
    /// order of the two children in the scene matters here.
    /// </summary>
    static string Looks(Runtime rt) => string.Concat(Levels(rt).Select(l =>
        l.Get<Button>()!.Interactable && l.Transform.GetChild(0).Object.ActiveSelf && !l.Transform.GetChild(1).Object.ActiveSelf ? "U" :
        !l.Get<Button>()!.Interactable && !l.Transform.GetChild(0).Object.ActiveSelf && l.Transform.GetChild(1).Object.ActiveSelf ? "L" : "?"));

    /// <summary>
    /// Level 0 is open in each row though none sets it, and unlocking 4 alone gives "ULLLU", so a
    /// status doesn't spread to the levels below.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "ULLLL")]
    [InlineData(new[] { 4 }, "ULLLU")]
    [InlineData(new[] { 1, 2 }, "UUULL")]
    public void EachButtonFollowsItsOwnLevelsStatus(int[] unlocked, string looks)
    {
        using var rt = Screen(r => { foreach (int i in unlocked) Util.SetLevelStatus(i, 1); });
        Assert.Equal(looks, Looks(rt));
        Assert.Equal(1, Util.GetLevelStatus(0));
    }

    [Fact]
    public void OnlyOneCountsAsUnlocked()
    {
        // Status 2 is not zero, so a test for "not 0" instead of "equals 1" would wrongly open
        // level 2.
        using var rt = Screen(r => Util.SetLevelStatus(2, 2));
        Assert.Equal("ULLLL", Looks(rt));
    }

    [Fact]
    public void PlayingALevelStoresItBeforeTheLoadAndLoadsTheGameplayScene()
    {
        using var rt = Screen(_ => { });
        var screen = rt.Scenes.Find("Screen")!.Get<LevelSelection>()!;
        screen.PlayLevel(3);
        // No frame has run since PlayLevel, so both values must be written during the call itself;
        // the scene comes later.
        Assert.Equal(3, rt.Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal(3, rt.Prefs.GetInt(PrefKeys.CurrentActiveLevel));
        Assert.True(rt.Scenes.Find("Loading")!.ActiveSelf);
        rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "Gameplay", 1f, "the gameplay scene loads");
    }

    [Fact]
    public void UnlockingALevelMakesItPlayableNowAndAfterAReload()
    {
        using var rt = Screen(_ => { });
        rt.Scenes.Find("Screen")!.Get<LevelSelection>()!.UnlockSpecificLevel(4);
        Assert.Equal("ULLLU", Looks(rt));
        // Loading again builds new buttons, so the second look comes from the stored status and
        // not from objects changed earlier.
        rt.Scenes.Load("LevelSelection");
        rt.Frame(1f / 60f);
        Assert.Equal("ULLLU", Looks(rt));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void KErasesEverySavedValueOnlyInDeveloperMode(bool developer, int cashAfter)
    {
        using var rt = Screen(r =>
        {
            r.Services.Settings.DeveloperMode = developer;
            r.Prefs.SetInt(PrefKeys.Cash, 1);
            r.InputBackend = new Engine.Input.ScriptedInput().HoldKey(Engine.Input.KeyCode.K, 3);
        });
        rt.Frames(5);
        // A Cash value of 1 turns to 0 once erased, since a missing number reads as 0; without
        // developer mode the same key leaves it at 1.
        Assert.Equal(cashAfter, rt.Prefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void TheLockIconsStopAtTheEndOfAShortContainer()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        // Has just two entries, fewer than the five levels of the real screen. An index past the
        // end would throw, and RethrowExceptions would carry that into the test.
        rt.Scenes.LoadText("""
            objects:
              - name: Locks
                components: [ { LevelLockUnlock: { levelContainer: "@Entries" } } ]
              - name: Entries
                children:
                  - { name: E0, children: [ { name: Lock } ] }
                  - { name: E1, children: [ { name: Lock } ] }
            """);
        rt.Frame(1f / 60f);
        Assert.False(rt.Scenes.Find("Entries/E0/Lock")!.ActiveSelf);
        Assert.True(rt.Scenes.Find("Entries/E1/Lock")!.ActiveSelf);
    }
}
