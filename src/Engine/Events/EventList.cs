using Duskblade.Engine.Core;

namespace Duskblade.Engine.Events;

/// <summary>An ordered list of calls that a component fires with no arguments: calls bound from content first,
/// then listeners added at run time.</summary>
public sealed class EventList
{
    readonly List<EventCall> _bound = new();
    readonly List<Action> _listeners = new();
    Action[] _snapshot = [];
    bool _snapshotStale;

    /// <summary>The calls bound from content, in order.</summary>
    public IReadOnlyList<EventCall> Bound => _bound;

    /// <summary>Number of run-time listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>True when firing would call anything.</summary>
    public bool HasListeners => _bound.Count > 0 || _listeners.Count > 0;

    /// <summary>Adds a call bound from content (the loader does this when the scene loads).</summary>
    public void AddBound(EventCall call) => _bound.Add(call);

    /// <summary>Adds a run-time listener at the end.</summary>
    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshotStale = true;
    }

    /// <summary>Removes the last matching run-time listener.</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _snapshotStale = true;
    }

    /// <summary>Removes every run-time listener; calls bound from content stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshotStale = true;
    }

    /// <summary>Fires every call in order. Calls to destroyed targets are skipped; a failing call is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _bound.Count; i++)
        {
            var call = _bound[i];
            if (!call.TargetIsLive) continue;
            try { call.Call(); }
            catch (Exception e) when (Runtime.Current is { RethrowExceptions: false } rt)
            {
                rt.Log.Write(Failure(call, Unwrap(e)));
            }
        }
        if (_listeners.Count == 0) return;
        if (_snapshotStale) { _snapshot = _listeners.ToArray(); _snapshotStale = false; }
        var snapshot = _snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) when (Runtime.Current is { RethrowExceptions: false } rt)
            {
                rt.Log.Write($"Event listener failed: {e.Message}");
            }
        }
    }

    // Starts with the target's content origin, as failing steps do, so a call in one of many copies can be found.
    static string Failure(EventCall call, Exception e)
    {
        var target = call.Target switch { Component c => c.Object, SceneObject o => o, _ => null };
        var origin = target?.Origin;
        return $"{(origin is null ? "" : origin + ": ")}Event call {call.Description} failed" +
            (target is null ? "" : $" on '{target.Path}'") + $": {e.Message}";
    }

    static Exception Unwrap(Exception e) => e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
}
