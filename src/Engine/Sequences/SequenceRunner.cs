/*
 * Drives iterator routines owned by behaviours, each held in a pooled Sequence with a stack of
 * nested iterators. Start runs a routine up to its first wait; Resume later tests that wait and
 * lets Step run on to the next one. End only flags a sequence and detaches it from its owner; the
 * sweep closing Resume removes it from _running and pools it.
 */
using System.Collections;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Sequences;

/// <summary>Runs the runtime's timed sequences: each resumes once per frame, after the frame steps.</summary>
public sealed class SequenceRunner
{
    readonly Runtime _runtime;
    readonly List<Sequence> _running = new(32);
    readonly Stack<Sequence> _pool = new();
    int _nextId = 1;

    internal SequenceRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>Number of sequences running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            // Ended sequences stay in _running until the next sweep, so they are skipped here.
            foreach (var s in _running) if (!s.Finished) n++;
            return n;
        }
    }

    internal SequenceHandle Start(Behaviour owner, IEnumerator routine)
    {
        if (!owner.IsLive || !owner.Object.ActiveInHierarchy)
        {
            _runtime.Log.Write($"Sequence could not start because '{owner.Object.Name}' is inactive");
            // A default handle holds no sequence, so it reports not running and Stop ignores it.
            return default;
        }
        var s = _pool.Count > 0 ? _pool.Pop() : new Sequence();
        // A new id retires handles from this object's earlier use: one holding 4 stops matching
        // when the object is reissued as 9.
        s.Id = _nextId++;
        s.Owner = owner;
        s.Finished = false;
        s.Waiting = null;
        s.WaitingFor = default;
        s.Stack.Clear();
        s.Stack.Push(routine);
        (owner.RunningSequences ??= new List<Sequence>(2)).Add(s);
        _running.Add(s);
        var handle = new SequenceHandle(s);
        // Runs inside the caller, so a short routine may already be finished when its handle is
        // returned.
        Step(s);
        return handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        if (handle.IsRunning) End(handle.Sequence!);
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.RunningSequences;
        if (list is null) return;
        // Goes backwards because End removes the entry from this same list.
        for (int i = list.Count - 1; i >= 0; i--) End(list[i]);
    }

    /// <summary>Resumes every sequence whose wait is over.</summary>
    internal void Resume()
    {
        // Sequences started during this pass have already taken their first step, so the fixed
        // count leaves them for the next Resume.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (s.Finished) continue;
            if (s.WaitingFor.Sequence is not null)
            {
                // If the awaited sequence ended earlier in this pass, the waiter goes on now; if
                // it ends later in the pass, on the next Resume.
                if (s.WaitingFor.IsRunning) continue;
                s.WaitingFor = default;
            }
            else if (s.Waiting is not null && !WaitIsOver(s)) continue;
            Step(s);
        }
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var s = _running[i];
            if (!s.Finished) continue;
            _running.RemoveAt(i);
            s.Stack.Clear();
            s.Waiting = null;
            _pool.Push(s);
        }
    }

    // A wait condition is game code: when it throws, its sequence ends and the frame goes on.
    bool WaitIsOver(Sequence s)
    {
        try { return s.Waiting!.IsDone(_runtime.Time, s.Mark); }
        catch (Exception e) when (!_runtime.RethrowExceptions)
        {
            _runtime.Report(e, s.Owner, "sequence wait");
            End(s);
            return false;
        }
    }

    void Step(Sequence s)
    {
        var time = _runtime.Time;
        while (!s.Finished)
        {
            var top = s.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (!_runtime.RethrowExceptions)
            {
                _runtime.Report(e, s.Owner, "sequence");
                End(s);
                return;
            }
            // The routine may have stopped itself inside MoveNext; whatever it yielded is then
            // ignored.
            if (s.Finished) return;
            if (!more)
            {
                s.Stack.Pop();
                if (s.Stack.Count == 0) { End(s); return; }
                // A finished nested routine hands back to its outer one without waiting a frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    s.Waiting = Wait.Frame;
                    s.Mark = Wait.Frame.Begin(time);
                    return;
                case Wait w:
                    s.Waiting = w;
                    s.Mark = w.Begin(time);
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case SequenceHandle h:
                    s.Waiting = null;
                    s.WaitingFor = h;
                    // A handle that is already finished, or default, costs no wait.
                    if (!h.IsRunning) { s.WaitingFor = default; continue; }
                    return;
                default:
                    s.Waiting = Wait.Frame;
                    s.Mark = Wait.Frame.Begin(time);
                    return;
            }
        }
    }

    /// <summary>
    /// Leaves _running untouched, since Resume may be indexing it.
    /// </summary>
    void End(Sequence s)
    {
        if (s.Finished) return;
        s.Finished = true;
        s.Owner.RunningSequences?.Remove(s);
    }
}
