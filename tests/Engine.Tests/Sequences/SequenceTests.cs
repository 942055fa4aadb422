/*
 * Checks coroutine-like sequences that a behaviour runs and the runtime advances once per frame. A
 * test starts an iterator with Run, which executes it up to its first wait at once, then steps
 * frames of a chosen length and compares the logged steps. Waits on time, frames, conditions,
 * nested iterators and other handles are covered, as are the ways a sequence ends early.
 */
using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Sequences;

namespace Duskblade.Engine.Tests.Sequences;

public class SequenceTests
{
    sealed class Host : Behaviour { }

    /// <summary>
    /// The runtime is created first, and the host object made after it is the one whose sequences
    /// that runtime advances. Rethrowing is on, so an unexpected exception fails the test. The
    /// caller must dispose the runtime.
    /// </summary>
    static (Runtime rt, Host host) Make()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var host = new SceneObject("Host").Add<Host>();
        return (rt, host);
    }

    /// <summary>
    /// Logs a step before each wait and "done" after the last one, so a count of 2 gives step0,
    /// step1, done. The same Wait instance is yielded every time, which also tests that it can be
    /// reused.
    /// </summary>
    static IEnumerator Steps(List<string> log, Wait wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"step{i}");
            yield return wait;
        }
        log.Add("done");
    }

    [Fact]
    public void RunsToFirstWaitAtOnceThenOncePerFrameAfterTheWait()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var log = new List<string>();
        var reusable = Wait.Seconds(0.1f);
        var h = host.Run(Steps(log, reusable, 2));
        Assert.Equal(["step0"], log);
        // Five frames of 0.02 s add up to the 0.1 s wait, and the sequence still has not moved on.
        // The sixth frame resumes it.
        rt.Frames(5, 0.02f);
        Assert.Equal(["step0"], log);
        rt.Frames(1, 0.02f);
        Assert.Equal(["step0", "step1"], log);
        rt.Frames(6, 0.02f);
        Assert.Equal(["step0", "step1", "done"], log);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void ScaledWaitNeverEndsWhileTimeIsFrozenButRealtimeDoes()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var scaled = new List<string>();
        var real = new List<string>();
        rt.Time.TimeScale = 0f;
        host.Run(Steps(scaled, Wait.Seconds(0.01f), 1));
        host.Run(Steps(real, Wait.Realtime(0.05f), 1));
        rt.Frames(200, 0.02f);
        Assert.Equal(["step0"], scaled);
        Assert.Equal(["step0", "done"], real);
        // At half speed one 0.02 s frame adds 0.01 s of scaled time, just the length of the wait
        // that 200 frozen frames could not finish.
        rt.Time.TimeScale = 0.5f;
        rt.Frames(1, 0.02f);
        Assert.Equal(["step0", "done"], scaled);
    }

    [Fact]
    public void FrameUntilNestedAndHandleWaits()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-end"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after-inner");
            yield return Wait.Until(() => flag);
            log.Add("after-until");
        }
        IEnumerator Waiter(SequenceHandle other) { yield return other; log.Add("other-finished"); }

        var outer = host.Run(Outer());
        host.Run(Waiter(outer));
        Assert.Equal(["inner"], log);
        rt.Frame(0.01f);
        // One frame ends the nested iterator and carries the outer one on to its next wait,
        // without a lost frame between them.
        Assert.Equal(["inner", "inner-end", "after-inner"], log);
        rt.Frames(3, 0.01f);
        flag = true;
        rt.Frame(0.01f);
        rt.Frame(0.01f);
        Assert.Equal(["inner", "inner-end", "after-inner", "after-until", "other-finished"], log);
    }

    [Fact]
    public void StopOneStopAllAndDeactivationEndSequencesButDisablingDoesNot()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var a = new List<string>();
        var b = new List<string>();
        var ha = host.Run(Steps(a, Wait.Frame, 100));
        var hb = host.Run(Steps(b, Wait.Frame, 100));
        host.Stop(ha);
        rt.Frames(2);
        // Sequence a was stopped right after its first step. Sequence b logged one step at Run and
        // one in each of the two frames, which makes three.
        Assert.Single(a);
        Assert.Equal(3, b.Count);

        host.Enabled = false;
        rt.Frame(0.01f);
        Assert.Equal(4, b.Count);

        host.Object.SetActive(false);
        Assert.False(hb.IsRunning);
        host.Object.SetActive(true);
        rt.Frames(3);
        // Deactivation ended the sequence for good, so activating the object again does not resume
        // it and the count stays at 4.
        Assert.Equal(4, b.Count);

        var c = new List<string>();
        host.Run(Steps(c, Wait.Frame, 100));
        host.Run(Steps(c, Wait.Frame, 100));
        host.StopAll();
        rt.Frames(3);
        Assert.Equal(2, c.Count);
        Assert.Equal(0, rt.Sequences.Count);
    }

    /// <summary>
    /// Run does not throw here. It returns a handle that is not running and logs a message with the
    /// word "inactive".
    /// </summary>
    [Fact]
    public void SequenceOnAnInactiveObjectDoesNotStart()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        host.Object.SetActive(false);
        var h = host.Run(Steps(new List<string>(), Wait.Frame, 1));
        Assert.False(h.IsRunning);
        Assert.Contains(log.Lines, l => l.Contains("inactive"));
    }

    /// <summary>
    /// This runtime is made without rethrowing, so the exception from the condition is logged
    /// instead of leaving the frame. The log entry names the host object, and the second sequence
    /// still runs to its end.
    /// </summary>
    [Fact]
    public void AFailingWaitConditionIsLoggedAndEndsOnlyItsOwnSequence()
    {
        using var rt = new Runtime();
        var host = new SceneObject("Host").Add<Host>();
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        var other = new List<string>();
        IEnumerator Broken() { yield return Wait.Until(() => throw new InvalidOperationException("gone")); }
        var broken = host.Run(Broken());
        host.Run(Steps(other, Wait.Frame, 3));
        rt.Frames(4);
        Assert.False(broken.IsRunning);
        Assert.Equal(["step0", "step1", "step2", "done"], other);
        Assert.Single(log.Lines, l => l.Contains("gone") && l.Contains("Host"));
    }
}
