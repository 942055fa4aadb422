/*
 * Turns engine callbacks into lists a test can compare. One component logs animation event calls
 * and sums root motion; the state behaviour writes to a static log that its instances on one
 * thread share, so a test clears it before use.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>Records the animation events and root motion calls its object receives.</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Filled in step with Calls, so the same index gives the frame of that call.
    /// </summary>
    public readonly List<long> Frames = new();
    public System.Numerics.Vector3 Moved;

    public void Hit() => Record("Hit");
    public void Mark(int n) => Record($"Mark{n}");
    public void Say(string s) => Record($"Say:{s}");

    void Record(string what)
    {
        Calls.Add(what);
        Frames.Add(Runtime.Time.FrameCount);
    }

    protected internal override void OnRootMotion()
    {
        var a = Get<Animator>()!;
        Moved += a.DeltaPosition;
    }
}

/// <summary>Records state behaviour callbacks into a shared log.</summary>
public sealed class LogStateBehaviour : StateBehaviour
{
    public static readonly System.Threading.ThreadLocal<List<string>> Log = new(() => new());
    public string Label = "";

    public override void OnStateEnter(Animator animator, StateInfo state, int layer) => Log.Value!.Add($"enter {Label}");
    public override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        var l = Log.Value!;
        // Drops an update only when it repeats the last entry, so the alternating updates of two
        // blending states stay in the log.
        if (l.Count == 0 || l[^1] != $"update {Label}") l.Add($"update {Label}");
    }
    public override void OnStateExit(Animator animator, StateInfo state, int layer) => Log.Value!.Add($"exit {Label}");
}
