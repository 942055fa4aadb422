/*
 * Pins down how CallbackList treats duplicates, combined delegates and changes made while it runs.
 * Small Target objects write to a shared log, so the log's order shows which callbacks ran and
 * when.
 */
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Core;

public class CallbackListTests
{
    sealed class Target(List<string> log, string name)
    {
        public void A() => log.Add(name + "A");
        public void B() => log.Add(name + "B");
    }

    [Fact]
    public void DuplicatesRunEachTimeAndRemoveTakesTheLastEqual()
    {
        var log = new List<string>();
        var x = new Target(log, "x");
        var y = new Target(log, "y");
        var list = new CallbackList<GameManager.TickUpdate>();
        list.Add(x.A);
        list.Add(y.A);
        list.Add(x.A);
        list.Add(x.B);
        // Each x.A builds a new delegate, but delegates with the same target and method are equal.
        // The later of the two entries goes, leaving xA, yA, xB; taking the first would give yA,
        // xA, xB.
        list.Remove(x.A);
        // Same method on another target is not equal, so nothing is removed and the count stays 3.
        list.Remove(new Target(log, "z").A);
        list.Run();
        Assert.Equal(["xA", "yA", "xB"], log);
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void ACombinedDelegateKeepsEveryPart()
    {
        var log = new List<string>();
        var x = new Target(log, "x");
        var y = new Target(log, "y");
        var list = new CallbackList<GameManager.TickUpdate>();
        GameManager.TickUpdate both = x.A;
        both += y.B;
        list.Add(both);
        Assert.True(list.Contains(both));
        list.Run();
        Assert.Equal(["xA", "yB"], log);
        list.Remove(both);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void ChangesDuringARunAffectOnlyLaterRuns()
    {
        var log = new List<string>();
        var list = new CallbackList<GameManager.FixedTickUpdate>();
        var late = new Target(log, "late");
        // Assigned first because the lambda captures the variable in order to remove itself.
        GameManager.FixedTickUpdate removeSelf = null!;
        removeSelf = () => { log.Add("self"); list.Remove(removeSelf); list.Add(late.A); };
        list.Add(removeSelf);
        list.Add(new Target(log, "other").A);
        list.Run();
        // Removing the running entry must not make the run skip its neighbour, and the added one
        // waits for the next run.
        Assert.Equal(["self", "otherA"], log);
        log.Clear();
        list.Run();
        Assert.Equal(["otherA", "lateA"], log);
        new CallbackList<GameManager.m_InitAll>().Run();
    }
}
