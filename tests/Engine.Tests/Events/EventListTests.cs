/*
 * Tests EventList and the lookup of operations by name behind it. Bound calls pair a target with
 * an operation and a constant argument, while listeners are plain delegates added by code; Invoke
 * runs both. The two nested behaviours record what reached them, so a test compares one list to
 * check order, arguments and overload choice together. The Send tests use the same kind of lookup
 * by name directly on a SceneObject.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Engine.Tests.Events;

public class EventListTests
{
    /// <summary>
    /// Has one operation for each kind of argument and tags most entries with the type received, so
    /// a value that arrives through the wrong overload shows in the log.
    /// </summary>
    public sealed class Target : Behaviour
    {
        public readonly List<string> Got = new();
        public void Ping() => Got.Add("ping");
        public void Say(string text) => Got.Add(text);
        public void Count(int n) => Got.Add($"int:{n}");
        public void Weigh(float f) => Got.Add($"float:{f}");
        public void Flag(bool b) => Got.Add($"bool:{b}");
        public void Point(SceneObject o) => Got.Add($"obj:{o.Name}");
        /// <summary>
        /// Check and Spend return values and touch only this counter. Adding to Got would build
        /// strings and spoil the allocation test.
        /// </summary>
        public int Calls;
        public bool Check() => ++Calls > 0;
        public int Spend(int n) => Calls += n;
    }

    /// <summary>
    /// Does by hand what content loading does for an event entry: it finds the operation by name
    /// and by the argument's runtime type, then wraps it. A null argument asks for an operation
    /// without parameters. The name must exist on the target, since the result of Find is used
    /// unchecked.
    /// </summary>
    static EventCall Bind(object target, string op, object? arg)
    {
        var m = Operations.Find(target.GetType(), op, arg?.GetType())!;
        return new EventCall(target, Operations.Bind(m), arg, op);
    }

    [Fact]
    public void BoundCallsRunInOrderWithTheirConstantsThenListeners()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var t = new SceneObject("T").Add<Target>();
        var list = new EventList();
        list.AddBound(Bind(t, "Ping", null));
        list.AddBound(Bind(t, "Say", "hint"));
        list.AddBound(Bind(t, "Count", 3));
        list.AddBound(Bind(t, "Weigh", 0.5f));
        list.AddBound(Bind(t, "Flag", true));
        list.AddBound(Bind(t, "Point", t.Object));
        list.AddListener(() => t.Got.Add("listener"));
        list.Invoke();
        Assert.Equal(["ping", "hint", "int:3", "float:0.5", "bool:True", "obj:T", "listener"], t.Got);
    }

    [Fact]
    public void RemoveAllListenersKeepsContentCalls()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var t = new SceneObject("T").Add<Target>();
        var list = new EventList();
        Assert.False(list.HasListeners);
        // Invoking an empty list must simply do nothing.
        list.Invoke();
        list.AddBound(Bind(t, "Ping", null));
        Action extra = () => t.Got.Add("extra");
        list.AddListener(extra);
        // The same delegate is added twice and removed once, so one copy stays and "extra" is
        // recorded once.
        list.AddListener(extra);
        list.RemoveListener(extra);
        list.Invoke();
        Assert.Equal(["ping", "extra"], t.Got);
        list.RemoveAllListeners();
        t.Got.Clear();
        list.Invoke();
        Assert.Equal(["ping"], t.Got);
        // HasListeners counts bound calls too, so it stays true with no code listeners left.
        Assert.True(list.HasListeners);
    }

    [Fact]
    public void ListenerAddedWhileFiringRunsFromTheNextInvoke()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var list = new EventList();
        int late = 0;
        // The outer listener adds another on each Invoke. The first Invoke must leave late at 0;
        // the second runs the one added before, giving 1, and not the one it has just added.
        list.AddListener(() => list.AddListener(() => late++));
        list.Invoke();
        Assert.Equal(0, late);
        list.Invoke();
        Assert.Equal(1, late);
    }

    [Fact]
    public void CallsToDestroyedTargetsAreSkippedAndFailuresLogged()
    {
        // RethrowExceptions is left unset here, so that the listener's exception goes to the log
        // instead of out of Invoke.
        using var rt = new Runtime();
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        var gone = new SceneObject("Gone").Add<Target>();
        var t = new SceneObject("T").Add<Target>();
        var list = new EventList();
        list.AddBound(Bind(gone, "Ping", null));
        list.AddListener(() => throw new InvalidOperationException("bad listener"));
        list.AddBound(Bind(t, "Ping", null));
        gone.Object.Destroy();
        // Runs a frame after Destroy, so the target is gone by the time the list fires even if
        // destruction waits for the frame's end.
        rt.Frame(0.01f);
        list.Invoke();
        Assert.Empty(gone.Got);
        Assert.Equal(["ping"], t.Got);
        Assert.Contains(log.Lines, l => l.Contains("bad listener"));
    }

    /// <summary>
    /// Hit differs by having an argument or not, and Aim by its type. The enum version of Aim is
    /// declared first on purpose, so taking the first version that could fit would give the wrong
    /// answer for an int.
    /// </summary>
    public sealed class Overloaded : Behaviour
    {
        public readonly List<string> Got = new();
        public void Hit() => Got.Add("none");
        public void Hit(float damage) => Got.Add($"float:{damage}");
        public void Aim(DayOfWeek day) => Got.Add($"enum:{day}");
        public void Aim(int count) => Got.Add($"int:{count}");
    }

    [Fact]
    public void SendWithAnArgumentPrefersTheOverloadThatTakesIt()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var o = new SceneObject("O");
        var t = o.Add<Overloaded>();
        o.Send("Hit", 2.5f);
        o.Send("Hit");
        // No Hit takes an int, so 4 is widened to float.
        o.Send("Hit", 4);
        o.Send("Aim", 2);                    // an int takes the int overload, not the enum one declared first
        o.Send("Aim", DayOfWeek.Friday);
        Assert.Equal(["float:2.5", "none", "float:4", "int:2", "enum:Friday"], t.Got);
    }

    [Fact]
    public void SendCallsTheOperationOnEveryBehaviourOfTheObject()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var o = new SceneObject("O");
        var a = o.Add<Target>();
        var b = o.Add<Target>();
        o.Send("Ping");
        o.Send("Say", "release");
        // An unknown name is ignored without an exception, even with RethrowExceptions set.
        o.Send("NoSuchOperation");
        Assert.Equal(["ping", "release"], a.Got);
        Assert.Equal(["ping", "release"], b.Got);
    }

    [Fact]
    public void BoundOperationsThatReturnAValueRunWithoutAllocating()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var t = new SceneObject("T").Add<Target>();
        var list = new EventList();
        list.AddBound(Bind(t, "Check", null));
        list.AddBound(Bind(t, "Spend", 2));
        // A first run outside the measurement takes the one-time costs, such as JIT compilation.
        list.Invoke();
        // Counts this thread only, so tests running in parallel don't disturb the figure. A return
        // value boxed on each call would show up here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Invoke();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One Invoke adds 1 through Check and 2 through Spend, and 11 runs make 33. This proves
        // that the calls measured really ran.
        Assert.Equal(33, t.Calls);
        Assert.Equal(0, allocated);
    }
}
