/*
 * Tests how SaveManager stores cash, refreshes its labels and keeps level progress in the
 * preferences. Scene builds a GameManager, two labels and a SaveManager with waking suspended,
 * then wakes them together. It hands back a live runtime, so each caller disposes it.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Core;

public class SaveManagerTests
{
    static (Runtime rt, SaveManager save, Label[] labels) Scene(bool viaGameManager = true)
    {
        var rt = new Runtime { RethrowExceptions = true };
        rt.SuspendWake();
        new SceneObject("GameManager").Add<GameManager>();
        var labels = new[] { new SceneObject("Coins").Add<Label>(), new SceneObject("Coins2").Add<Label>() };
        // The labels and flag must be in place before waking, because registration with the
        // GameManager happens there.
        var save = new SaveManager { Cashtxt = labels, InitFromGameManager = viaGameManager };
        new SceneObject("Save").Add(save);
        rt.ResumeWake();
        foreach (var root in rt.Scenes.ActiveScene.Roots.ToArray()) rt.WakeTree(root);
        return (rt, save, labels);
    }

    [Fact]
    public void FreshInstallShowsNoCoinsAndOnlyDefaults()
    {
        var (rt, save, labels) = Scene();
        using var _ = rt;
        rt.Frame(0.01f);
        Assert.Equal(["$0", "$0"], labels.Select(l => l.Text));
        Assert.Equal(0, save.Activity);
        Assert.Equal(0, Util.GetLevelStatus(0));
        Assert.Equal(0, Util.GetCurrentlyActiveLevelIndex());
        Assert.Equal(0, rt.Prefs.GetInt(PrefKeys.LeveNo));
    }

    [Fact]
    public void WritingCashAddsAndRefreshesLabels()
    {
        var (rt, save, labels) = Scene();
        using var _ = rt;
        save.Cash = 100;
        // Assigning Cash adds to the balance and does not replace it, so two writes of 100 give
        // 200.
        save.Cash = 100;
        Assert.Equal(200, rt.Prefs.GetInt("Cash"));
        save.AddCash(-50);
        Assert.Equal(150, save.Cash);
        // Having exactly the price is enough.
        Assert.True(save.HaveCash(150));
        Assert.False(save.HaveCash(151));
        // The balance may go below zero: 150 - 1290 = -1140, with the minus sign after the dollar
        // sign.
        save.AddCash(-1290);
        Assert.Equal("$-1140", labels[1].Text);
        save.AddCash(2390);
        Assert.Equal("$1250", labels[0].Text);
    }

    [Fact]
    public void CashWrapsAsThirtyTwoBitArithmetic()
    {
        var (rt, save, _) = Scene();
        using var __ = rt;
        save.Cash = int.MaxValue;
        save.Cash = 1;
        // The setter's addition wraps: int.MaxValue + 1 becomes int.MinValue and does not throw.
        Assert.Equal(int.MinValue, save.Cash);
    }

    [Fact]
    public void WithTheFlagClearedLabelsWaitForTheFirstChange()
    {
        var (rt, save, labels) = Scene(viaGameManager: false);
        using var _ = rt;
        rt.Frames(2);
        // Without the hub's call nothing writes the labels, so they stay blank until a change in
        // cash refreshes them.
        Assert.Equal("", labels[0].Text);
        save.AddCash(5);
        Assert.Equal("$5", labels[0].Text);
    }

    [Theory]
    [InlineData(3, "LevelStatus3")]
    [InlineData(10, "LevelStatus10")]
    [InlineData(0, "LevelStatus0")]
    public void LevelStatusKeysAreDecimal(int index, string key)
    {
        using var rt = new Runtime();
        Util.SetLevelStatus(index, 1);
        // Reading the preference directly pins the key's text; a round trip through Util alone
        // would pass with any key.
        Assert.Equal(1, rt.Prefs.GetInt(key));
        Assert.Equal(1, Util.GetLevelStatus(index));
        Util.SetCurrentlyActiveLevelIndex(index);
        Assert.Equal(index, rt.Prefs.GetInt("CurrentActiveLevel"));
    }
}
