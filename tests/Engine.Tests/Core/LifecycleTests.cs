/*
 * Pins down the order in which the engine calls a component through its life, and what happens
 * when objects change during those calls. Recorder components write entries such as "A.Wake" into
 * a shared list, which tests compare with the expected sequence and clear between stages. Waking
 * and enabling happen inside the call that causes them, Start waits for the next frame, and
 * destruction is carried out at the end of a frame. Small behaviours defined beside the tests
 * cause the awkward cases: adding, destroying, throwing or reparenting from within a callback.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The list is set before the component is added, because adding it to an active object wakes
    /// it at once and the first entry is written then.
    /// </summary>
    static Recorder Rec(SceneObject o, List<string> calls)
    {
        var r = new Recorder { Calls = calls };
        o.Add(r);
        return r;
    }

    [Fact]
    public void WholeLifeOfAComponentRunsInTheEngineOrder()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        // Equal to the frame time used below, so each full frame holds exactly one physics step.
        rt.Time.FixedDeltaTime = 1f / 60f;
        var calls = new List<string>();
        // Lets the tree be built without callbacks. Resuming does not make up for the missed ones;
        // WakeTree does that, and it passes over the inactive C.
        rt.SuspendWake();
        var root = new SceneObject("A");
        Rec(root, calls);
        var child = new SceneObject("B", root.Transform);
        Rec(child, calls);
        var sleeper = new SceneObject("C", root.Transform);
        sleeper.SetActive(false);
        Rec(sleeper, calls);
        rt.ResumeWake();
        Assert.Empty(calls);

        rt.WakeTree(root);
        // Wake and Enabled come as a pair for one component before its child gets its own, parent
        // first.
        Assert.Equal(["A.Wake", "A.Enabled", "B.Wake", "B.Enabled"], calls);

        calls.Clear();
        rt.Frame(1f / 60f);
        // A phase runs through all components before the next phase begins, so B's physics step
        // comes before A's frame step.
        Assert.Equal(["A.Start", "B.Start", "A.Physics", "B.Physics", "A.Frame", "B.Frame", "A.Late", "B.Late"], calls);

        calls.Clear();
        sleeper.SetActive(true);
        Assert.Equal(["C.Wake", "C.Enabled"], calls);

        calls.Clear();
        root.SetActive(false);
        Assert.Equal(["A.Disabled", "B.Disabled", "C.Disabled"], calls);
        calls.Clear();
        rt.Frame(1f / 60f);
        Assert.Empty(calls);

        root.SetActive(true);
        Assert.Equal(["A.Enabled", "B.Enabled", "C.Enabled"], calls);
        calls.Clear();
        rt.Frame(1f / 60f);
        // Only C gets a Start: A and B had theirs in the first frame, while C was switched on and
        // off again with no frame in between.
        Assert.Equal(["C.Start", "A.Physics", "B.Physics", "C.Physics", "A.Frame", "B.Frame", "C.Frame", "A.Late", "B.Late", "C.Late"], calls);

        calls.Clear();
        root.Destroy();
        // Destroy only marks the object. The next frame still runs its steps in full, then
        // disables parent first and destroys children first.
        Assert.True(root.IsLive);
        rt.Frame(1f / 60f);
        Assert.Equal(["A.Physics", "B.Physics", "C.Physics", "A.Frame", "B.Frame", "C.Frame", "A.Late", "B.Late", "C.Late",
            "A.Disabled", "B.Disabled", "C.Disabled", "B.Destroyed", "C.Destroyed", "A.Destroyed"], calls);
        Assert.False(root.IsLive);
        // Holds both when the child no longer returns its component and when it returns one that
        // is not live.
        Assert.False(child.Get<Recorder>() is { IsLive: true });
        Assert.Empty(rt.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void EnabledFlagTogglesStepsWithoutWakingTwice()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var calls = new List<string>();
        var r = Rec(new SceneObject("A"), calls);
        // Disabled before its first frame, so Start is held back until it is enabled again.
        r.Enabled = false;
        rt.Frame(1f / 60f);
        Assert.Equal(["A.Wake", "A.Enabled", "A.Disabled"], calls);

        calls.Clear();
        r.Enabled = true;
        // Setting the same value again is no change and must not add a second Enabled entry.
        r.Enabled = true;
        // Too short to reach a physics step, which is why no Physics entry is expected.
        rt.Frame(0.001f);
        Assert.Equal(["A.Enabled", "A.Start", "A.Frame", "A.Late"], calls);
    }

    [Fact]
    public void ComponentAddedDuringFrameStepsFromTheNextFrame()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var calls = new List<string>();
        var o = new SceneObject("A");
        var adder = o.Add<AddsOnFrame>();
        adder.Calls = calls;
        rt.Frame(0.001f);
        // N was added during the frame phase and woke there, yet it must not join the late phase
        // of the same frame.
        Assert.Equal(["N.Wake", "N.Enabled"], calls);
        calls.Clear();
        rt.Frame(0.001f);
        Assert.Equal(["N.Start", "N.Frame", "N.Late"], calls);
    }

    sealed class AddsOnFrame : Behaviour
    {
        public List<string> Calls = null!;
        protected internal override void OnFrame()
        {
            // Adds N only once. The test clears the list after the first frame, but N's Start
            // writes to it before this phase of the second frame, so the count is above zero
            // again.
            if (Calls.Count > 0) return;
            var n = new SceneObject("N");
            n.Add(new Recorder { Calls = Calls });
        }
    }

    [Fact]
    public void DestroyingAComponentInItsOwnStepIsDeferredAndOthersStillRun()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var calls = new List<string>();
        var a = new SceneObject("A");
        var d = a.Add<SelfDestroyer>();
        var b = new SceneObject("B");
        Rec(b, calls);
        rt.Frame(0.001f);
        Assert.Contains("B.Frame", calls);
        Assert.False(d.IsLive);
        Assert.Equal(1, d.Frames);
        rt.Frame(0.001f);
        Assert.Equal(1, d.Frames);
    }

    sealed class SelfDestroyer : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame()
        {
            Frames++;
            Destroy();
            // The component must stay usable for the rest of its own step. A failure here reaches
            // the test because the runtime rethrows exceptions.
            Assert.True(IsLive);
        }
    }

    [Fact]
    public void TimedRemovalWaitsScaledTime()
    {
        using var rt = new Runtime();
        var o = new SceneObject("Shuriken");
        o.Destroy(0.5f);
        // 20 frames make 0.4 s of the 0.5 s. The 100 frames at time scale 0 add nothing, and the
        // last 10 bring it to 0.6 s.
        rt.Frames(20, 0.02f);
        Assert.True(o.IsLive);
        rt.Time.TimeScale = 0f;
        rt.Frames(100, 0.02f);
        Assert.True(o.IsLive);
        rt.Time.TimeScale = 1f;
        rt.Frames(10, 0.02f);
        Assert.False(o.IsLive);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBack()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var calls = new List<string>();
        var off = new SceneObject("Off");
        off.SetActive(false);
        var a = new SceneObject("A");
        Rec(a, calls);
        // Moving under an inactive parent disables at once, and moving out enables again; Wake is
        // not repeated.
        a.Transform.SetParent(off.Transform);
        Assert.False(a.ActiveInHierarchy);
        a.Transform.SetParent(null);
        Assert.Equal(["A.Wake", "A.Enabled", "A.Disabled", "A.Enabled"], calls);
    }

    sealed class Farewell : Behaviour
    {
        public int Counted;
        /// <summary>
        /// Starts an endless sequence at the last callback of the component's life, after which
        /// nothing of its own would stop it.
        /// </summary>
        protected internal override void OnDestroyed() => Run(Count());

        System.Collections.IEnumerator Count()
        {
            while (true) { Counted++; yield return null; }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASequenceStartedWhileBeingDestroyedDoesNotOutliveItsOwner(bool wholeObject)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var f = new SceneObject("F").Add<Farewell>();
        if (wholeObject) f.Object.Destroy(); else f.Destroy();
        rt.Frame(0.01f);
        // Taken after the frame that destroys the owner; whatever was counted by then is accepted,
        // but it must not grow.
        int counted = f.Counted;
        rt.Frames(3);
        Assert.Equal(counted, f.Counted);
        Assert.Equal(0, rt.Sequences.Count);
    }

    [Fact]
    public void FailingStepIsLoggedAndTheFrameGoesOn()
    {
        // RethrowExceptions is left off here: with it on, the exception would reach the test
        // instead of the log.
        using var rt = new Runtime();
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        var calls = new List<string>();
        new SceneObject("Bad").Add<Throws>();
        // Created after the failing object, so its step comes after the throw and shows that the
        // loop went on.
        Rec(new SceneObject("Good"), calls);
        rt.Frame(0.001f);
        Assert.Contains("Good.Frame", calls);
        Assert.Contains(log.Lines, l => l.StartsWith("InvalidOperationException in Throws.OnFrame on 'Bad': boom"));
    }

    sealed class Throws : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    // Debris that drops off its parent as the parent goes: leaving the child list must not skip the next child.
    sealed class DropsOff : Behaviour
    {
        /// <summary>
        /// Chooses the callback in which the object leaves: OnDestroyed when true, OnDisabled when
        /// false.
        /// </summary>
        public bool OnDestroy;
        public int TimesEnabled;
        protected internal override void OnEnabled() => TimesEnabled++;
        protected internal override void OnDisabled() { if (!OnDestroy) Transform.SetParent(null); }
        protected internal override void OnDestroyed() { if (OnDestroy) Transform.SetParent(null); }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AChildThatLeavesAsItsParentGoesDoesNotSkipTheNextChild(bool destroy, bool leavesOnDestroyed)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var calls = new List<string>();
        var parent = new SceneObject("P");
        var a = new DropsOff { OnDestroy = leavesOnDestroyed };
        // A comes first in the child list; when it leaves, B moves into its place, where a plain
        // walk by index would step over it.
        new SceneObject("A", parent.Transform).Add(a);
        Rec(new SceneObject("B", parent.Transform), calls);
        rt.Frame(0.01f);
        calls.Clear();
        if (destroy) { parent.Destroy(); rt.Frame(0.01f); }
        else parent.SetActive(false);
        Assert.Contains("B.Disabled", calls);
        if (destroy) Assert.Contains("B.Destroyed", calls);
        // A moves itself to the scene's roots during the teardown, and must not be left there as a
        // dead object.
        Assert.All(rt.Scenes.ActiveScene.Roots, r => Assert.True(r.IsLive, r.Name));
        if (leavesOnDestroyed) Assert.Equal(1, a.TimesEnabled);   // what leaves while it is being destroyed does not wake again
    }
}
