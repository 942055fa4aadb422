using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>An ordered list of parameterless bindings (component and operation). Adding appends (duplicates allowed),
/// removing takes out the last equal binding, running calls a snapshot taken when the run begins.</summary>
public sealed class CallbackList<T> where T : Delegate
{
    readonly List<Action> _items = new();
    Action[] _snapshot = [];
    bool _stale;

    /// <summary>Number of bindings.</summary>
    public int Count => _items.Count;

    /// <summary>Appends a binding at the end; a combined delegate appends each of its parts in order.</summary>
    public void Add(T callback)
    {
        if (callback.HasSingleTarget) _items.Add(AsAction(callback));
        else foreach (var part in callback.GetInvocationList()) _items.Add(AsAction(part));
        _stale = true;
    }

    /// <summary>Removes the last binding equal to the given one (same component, same operation); absent ones change
    /// nothing. A combined delegate removes the last binding equal to each of its parts.</summary>
    public void Remove(T callback)
    {
        if (callback.HasSingleTarget) { RemoveLast(AsAction(callback)); return; }
        var parts = callback.GetInvocationList();
        for (int p = parts.Length - 1; p >= 0; p--) RemoveLast(AsAction(parts[p]));
    }

    void RemoveLast(Action binding)
    {
        int i = _items.LastIndexOf(binding);
        if (i < 0) return;
        _items.RemoveAt(i);
        _stale = true;
    }

    /// <summary>True when a binding equal to the given one (to each part of a combined delegate) is present.</summary>
    public bool Contains(T callback)
    {
        if (callback.HasSingleTarget) return _items.Contains(AsAction(callback));
        foreach (var part in callback.GetInvocationList())
            if (!_items.Contains(AsAction(part))) return false;
        return true;
    }

    /// <summary>Calls every binding in order; changes made by a callback affect only later runs. A binding that throws is
    /// logged and the rest still run (unless the runtime rethrows, as tests ask).</summary>
    public void Run()
    {
        if (_stale) { _snapshot = _items.ToArray(); _stale = false; }
        var snapshot = _snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            // Each binding is some component's step: one that fails is logged and the others still run.
            try { snapshot[i](); }
            catch (Exception e) when (Runtime.Current is { RethrowExceptions: false } rt)
            {
                if (snapshot[i].Target is Component c) rt.Report(e, c, snapshot[i].Method.Name);
                else rt.Log.Write(Failure(snapshot[i], e));
            }
        }
    }

    static string Failure(Action callback, Exception e) =>
        $"{e.GetType().Name} in {callback.Method.DeclaringType?.Name}.{callback.Method.Name}: {e.Message}{Environment.NewLine}{e.StackTrace}";

    // One delegate type inside, so equality is the binding's target and operation whatever the list's type.
    static Action AsAction(Delegate callback) =>
        callback as Action ?? (Action)Delegate.CreateDelegate(typeof(Action), callback.Target, callback.Method);
}
