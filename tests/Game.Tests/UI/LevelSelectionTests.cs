/*
 * Checks the level selection screen: which cards are open, stamped or locked, what playing a level
 * stores, and how cards are laid out in pages. Saved values go in before the scene loads, because
 * the cards take their looks from them. The looks of the cards are then squeezed into a string
 * with a letter per card, so a whole screen compares in one assertion. The paging tests use a
 * small content folder with twelve levels in place of the game's own list.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.UI;
using Duskblade.Testing;

namespace Duskblade.Game.Tests.UI;

public class LevelSelectionTests
{
    /// <summary>
    /// The callback runs once the runtime exists, which the saved values need, and before the load
    /// that reads them. The caller owns the returned runtime and disposes it.
    /// </summary>
    static Runtime Screen(Action<Runtime> before)
    {
        var rt = new Runtime { RethrowExceptions = true };
        before(rt);
        rt.Scenes.Load("LevelSelection");
        rt.Frame(1f / 60f);
        return rt;
    }

    static IReadOnlyList<SceneObject> Levels(Runtime rt) => rt.Scenes.Find("Screen")!.Get<LevelSelection>()!.Cards;

    // The looks of the first cards as written; every card after them is locked, however many levels the list holds.
    static string Expected(Runtime rt, string first) => first.PadRight(Levels(rt).Count, 'L');

    // U open, C open and stamped completed, L locked.
    static string Looks(Runtime rt) => string.Concat(Levels(rt).Select(l =>
        l.Get<Button>()!.Interactable && l.Transform.GetChild(0).Object.ActiveSelf && !l.Transform.GetChild(1).Object.ActiveSelf
            ? (l.Transform.Find("Unlocked/Completed")!.Object.ActiveSelf ? "C" : "U") :
        !l.Get<Button>()!.Interactable && !l.Transform.GetChild(0).Object.ActiveSelf && l.Transform.GetChild(1).Object.ActiveSelf ? "L" : "?"));

    /// <summary>
    /// Level 0 is open with nothing saved. The row with 4 alone opens the fifth card and no card
    /// before it, so a status is not taken as progress through the list.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "ULLLL")]
    [InlineData(new[] { 4 }, "ULLLU")]
    [InlineData(new[] { 1, 2 }, "UUULL")]
    public void EachButtonFollowsItsOwnLevelsStatus(int[] unlocked, string looks)
    {
        using var rt = Screen(r => { foreach (int i in unlocked) Util.SetLevelStatus(i, 1); });
        Assert.Equal(Expected(rt, looks), Looks(rt));
        // The test did not set level 0, yet its status reads 1 once the screen has opened.
        Assert.Equal(1, Util.GetLevelStatus(0));
    }

    // A completion stores a time; the stamp shows only on an open card (a record left on a locked level stays locked).
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 0, 1 }, "CCULL")]
    [InlineData(new[] { 1 }, new[] { 3 }, "UULLL")]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 0, 1, 2, 3, 4 }, "CCCCC")]
    public void ACompletedLevelsCardIsStampedAndOffersAReplay(int[] unlocked, int[] completed, string looks)
    {
        using var rt = Screen(r =>
        {
            foreach (int i in unlocked) Util.SetLevelStatus(i, 1);
            // In the second row level 3 has a record but was not opened, so its card must read L,
            // not C.
            foreach (int i in completed) LevelRecord.Completed(r.Prefs, i, 95f, 0, 100);
        });
        Assert.Equal(Expected(rt, looks), Looks(rt));
        // Locked cards are checked too: their hidden Play label must still say "Play", even for
        // the locked level with a record.
        for (int i = 0; i < looks.Length; i++)
            Assert.Equal(looks[i] == 'C' ? "Replay" : "Play", Levels(rt)[i].Transform.Find("Unlocked/Play")!.Object.Get<Label>()!.Text);
    }

    [Fact]
    public void OnlyOneCountsAsUnlocked()
    {
        // A check for any value above zero would open card 2 here.
        using var rt = Screen(r => Util.SetLevelStatus(2, 2));
        Assert.Equal(Expected(rt, "ULLLL"), Looks(rt));
    }

    [Fact]
    public void PlayingALevelStoresItBeforeTheLoadAndLoadsTheGameplayScene()
    {
        using var rt = Screen(_ => { });
        var screen = rt.Scenes.Find("Screen")!.Get<LevelSelection>()!;
        screen.PlayLevel(3);
        // No frame runs between the call and these reads, so both values must be stored by the
        // time PlayLevel returns.
        Assert.Equal(3, rt.Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal(3, rt.Prefs.GetInt(PrefKeys.CurrentActiveLevel));
        Assert.True(rt.Scenes.Find("Loading")!.ActiveSelf);
        rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "Gameplay", 1f, "the gameplay scene loads");
    }

    // The random mission is offered once every level is open; it asks the gameplay scene to draw the level.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARandomMissionIsOfferedOnceEveryLevelIsOpen(bool allOpen)
    {
        // Fifty statuses cover the whole level list as long as it holds no more than that; a
        // longer list needs a higher number. The other row opens levels 0 and 1 alone.
        using var rt = Screen(r => { for (int i = 0; i < (allOpen ? 50 : 2); i++) Util.SetLevelStatus(i, 1); });
        var random = rt.Scenes.Find("Screen/Random Mission")!;
        Assert.Equal(allOpen, random.ActiveSelf);
        if (!allOpen) return;
        random.Get<Button>()!.OnClick.Invoke();
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.PlayRandom));
        rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "Gameplay", 1f, "the gameplay scene loads");
        rt.Frames(3);
        // The gameplay scene uses the request up, so a later load does not draw again by itself.
        Assert.False(rt.Prefs.HasKey(PrefKeys.PlayRandom));
        // The draw is random, so the test reads the number that was stored and checks that the
        // matching activity is the active one.
        int drawn = rt.Prefs.GetInt(PrefKeys.Activity);
        Assert.True(rt.Scenes.Find("Activities/Level " + drawn)!.ActiveSelf);
    }

    [Fact]
    public void UnlockingALevelMakesItPlayableNowAndAfterAReload()
    {
        using var rt = Screen(_ => { });
        rt.Scenes.Find("Screen")!.Get<LevelSelection>()!.UnlockSpecificLevel(4);
        // The first look is taken without a frame, so the cards refresh within the call. The
        // second, after a reload, shows that the status was saved.
        Assert.Equal(Expected(rt, "ULLLU"), Looks(rt));
        rt.Scenes.Load("LevelSelection");
        rt.Frame(1f / 60f);
        Assert.Equal(Expected(rt, "ULLLU"), Looks(rt));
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
        // K is scripted for frame 3 and one frame has already run, so five more carry the test
        // past the press. An erased value reads as 0.
        rt.Frames(5);
        Assert.Equal(cashAfter, rt.Prefs.GetInt(PrefKeys.Cash));
    }

    // Twelve levels, ten to a page: the cards fill two rows of five, then a second page.
    static ContentFolder Twelve(params int[] unlocked)
    {
        // Doubled braces come out as single ones in the interpolated text, and the two leading
        // spaces keep the entries under Levels. Level 7 gets the template levels/level-07.
        var list = string.Concat(Enumerable.Range(0, 12).Select(i => $"  - {{ Template: levels/level-{i:00}, Title: Level {i} }}\n"));
        var folder = new ContentFolder(("levels.yaml", "Levels:\n" + list),
            ("templates/card.yaml", """
                name: Card
                components: [ UIRect: { Size: [100, 100] }, Button ]
                children:
                  - { name: Unlocked, children: [ { name: Number, components: [ Label ] }, { name: Name, components: [ Label ] } ] }
                  - { name: Locked, active: false }
                """));
        // The statuses must be saved before the scene text loads, since the opening page depends
        // on them.
        foreach (int i in unlocked) folder.Runtime.Prefs.SetInt(PrefKeys.LevelStatusOf(i), 1);
        folder.Runtime.Scenes.LoadText("""
            objects:
              - name: Screen
                components:
                  - Canvas
                  - LevelSelection:
                      Levels: "asset:levels.yaml"
                      Card: "template:card"
                      LevelPanel: "@Screen/Levels"
                      Rows: 2
                      Spacing: [200, 300]
                      PreviousPage: "@Screen/Previous:Button"
                      NextPage: "@Screen/Next:Button"
                      PageLabel: "@Screen/Page:Label"
                children:
                  - { name: Levels, components: [ UIRect ] }
                  - { name: Previous, components: [ UIRect, Button ] }
                  - { name: Next, components: [ UIRect, Button ] }
                  - { name: Page, components: [ UIRect, Label ] }
            """);
        folder.Runtime.Frame(1f / 60f);
        return folder;
    }

    [Fact]
    public void CardsComeFromTheListInRowsAndPages()
    {
        using var f = Twelve();
        var rt = f.Runtime;
        var screen = rt.Scenes.Find("Screen")!.Get<LevelSelection>()!;
        Assert.Equal(12, screen.Cards.Count);
        Assert.Equal(2, screen.PageCount);
        // Numbers on the cards count from one while object names count from zero, so Level 7 shows
        // "8".
        Assert.Equal("8", rt.Scenes.Find("Screen/Levels/Level 7/Unlocked/Number")!.Get<Label>()!.Text);
        Assert.Equal("Level 7", rt.Scenes.Find("Screen/Levels/Level 7/Unlocked/Name")!.Get<Label>()!.Text);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 10), screen.Cards.Select(c => c.ActiveSelf));
        // Two rows of five about the panel's centre: level 7 is the third of the second row.
        Assert.Equal(new System.Numerics.Vector2(0, 150), screen.Cards[7].Get<UIRect>()!.Position);
        // Positions are offsets from the centre with y growing downwards. Card 0 is in column 0 of
        // five and row 0 of two: (0 - 2) * 200 = -400 and (0 - 0.5) * 300 = -150. Card 7 is in
        // column 2, row 1, which gives 0 and 150.
        Assert.Equal(new System.Numerics.Vector2(-400, -150), screen.Cards[0].Get<UIRect>()!.Position);
        Assert.Equal("1 / 2", rt.Scenes.Find("Screen/Page")!.Get<Label>()!.Text);
        Assert.False(rt.Scenes.Find("Screen/Previous")!.Get<Button>()!.Interactable);

        // The second page holds cards 10 and 11 in two columns, so card 10 sits at (0 - 0.5) * 200
        // = -100, with y at 0 for the single row.
        rt.Scenes.Find("Screen/Next")!.Get<Button>()!.OnClick.Invoke();
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i >= 10), screen.Cards.Select(c => c.ActiveSelf));
        // A short last page is one row, centred.
        Assert.Equal(new System.Numerics.Vector2(-100, 0), screen.Cards[10].Get<UIRect>()!.Position);
        Assert.Equal("2 / 2", rt.Scenes.Find("Screen/Page")!.Get<Label>()!.Text);
        Assert.False(rt.Scenes.Find("Screen/Next")!.Get<Button>()!.Interactable);
        Assert.False(screen.Cards[11].Get<Button>()!.Interactable);

        screen.Cards[0].Get<Button>()!.OnClick.Invoke();
        Assert.Equal(0, rt.Prefs.GetInt(PrefKeys.Activity));
    }

    [Fact]
    public void TheScreenOpensOnThePageOfTheFurthestUnlockedLevel()
    {
        using var f = Twelve(1, 11);
        var screen = f.Runtime.Scenes.Find("Screen")!.Get<LevelSelection>()!;
        // Pages count from zero: level 11 with ten cards to a page gives 11 / 10 = 1. The locked
        // levels between 1 and 11 do not hold the page back.
        Assert.Equal(1, screen.Page);
        Assert.True(screen.Cards[11].Get<Button>()!.Interactable);
    }
}
