namespace Duskblade.Engine.Core;

/// <summary>Applies the lifecycle rules: wake then enable per component in hierarchy order, start before the
/// first frame step, disable on deactivation, deferred destruction; and keeps the per-step lists.</summary>
internal sealed class Lifecycle(Runtime runtime)
{
    internal const int FrameKind = 0, PhysicsKind = 1, LateKind = 2;

    // One list per step group, in group order.
    public readonly StepList[] Frame = Groups(FrameKind);
    public readonly StepList[] Physics = Groups(PhysicsKind);
    public readonly StepList[] Late = Groups(LateKind);

    readonly List<Behaviour> _startQueue = new(64);
    readonly List<SceneObject> _destroyObjects = new(64);
    readonly List<Component> _destroyComponents = new(16);
    readonly List<(SceneObject obj, double at)> _timedDestroy = new(16);
    int _suspend;

    static StepList[] Groups(int kind)
    {
        var lists = new StepList[StepGroups.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new StepList(kind);
        return lists;
    }

    public void SuspendWake() => _suspend++;
    public void ResumeWake() => _suspend--;

    bool CanWake(SceneObject o) => _suspend == 0 && o.Scene.IsRunning && o.IsLive && !o.Finishing && o.ActiveInHierarchy;

    public void ComponentAdded(Component c)
    {
        if (CanWake(c.Object)) WakeOne(c);
    }

    /// <summary>Wakes and enables, in hierarchy order, every component below root that is active and not yet on.</summary>
    public void WakeTree(SceneObject root)
    {
        if (!CanWake(root)) return;
        WakeDown(root);
    }

    void WakeDown(SceneObject o)
    {
        if (!o.ActiveSelf || !o.IsLive) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            WakeOne(comps[i]);
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            WakeDown(child.Object);
            // A wake that took the child out (kept across loads, moved elsewhere) shifted the next one into its place.
            if (i >= children.Count || children[i] != child) i--;
        }
    }

    void WakeOne(Component c)
    {
        if (!c.IsLive) return;
        if (!c.Woken)
        {
            c.Woken = true;
            try { c.Wake(); }
            catch (Exception e) when (!runtime.RethrowExceptions) { runtime.Report(e, c, "OnWake"); }
        }
        if (c is Behaviour b && b.Enabled && !b.IsOn && b.IsLive && b.Object.ActiveInHierarchy) SetOn(b, true);
    }

    public void ActivationChanged(SceneObject o, bool nowActive)
    {
        if (nowActive) WakeTree(o);
        else TurnOffDown(o, true);
    }

    void TurnOffDown(SceneObject o, bool isRoot)
    {
        if (!isRoot && !o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (b.IsOn) SetOn(b, false);
            runtime.Sequences.StopAll(b);
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            TurnOffDown(child.Object, false);
            if (i >= children.Count || children[i] != child) i--;   // it dropped off: the next one took its place
        }
    }

    public void SetOn(Behaviour b, bool on)
    {
        if (b.IsOn == on) return;
        b.IsOn = on;
        var s = b.Steps;
        int g = s.Group;
        if (on)
        {
            if (s.Frame) Frame[g].Add(b);
            if (s.Physics) Physics[g].Add(b);
            if (s.Late) Late[g].Add(b);
            if (!b.Started && !b.StartQueued) { b.StartQueued = true; _startQueue.Add(b); }
            if (s.Enabled)
            {
                try { b.OnEnabled(); }
                catch (Exception e) when (!runtime.RethrowExceptions) { runtime.Report(e, b, "OnEnabled"); }
            }
        }
        else
        {
            Frame[g].Remove(b);
            Physics[g].Remove(b);
            Late[g].Remove(b);
            if (s.Disabled)
            {
                try { b.OnDisabled(); }
                catch (Exception e) when (!runtime.RethrowExceptions) { runtime.Report(e, b, "OnDisabled"); }
            }
        }
    }

    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (!b.IsOn || b.Started || !b.IsLive) continue;
            b.Started = true;
            if (!b.Steps.Start) continue;
            try { b.OnStart(); }
            catch (Exception e) when (!runtime.RethrowExceptions) { runtime.Report(e, b, "OnStart"); }
        }
        _startQueue.Clear();
    }

    /// <summary>Runs one step for every group in order. What joins during the run steps from the next run on, in
    /// whichever group it joins.</summary>
    public void RunSteps(StepList[] groups, int kind)
    {
        Span<int> counts = stackalloc int[groups.Length];
        for (int g = 0; g < groups.Length; g++) counts[g] = groups[g].BeginRun();
        try
        {
            for (int g = 0; g < groups.Length; g++) RunGroup(groups[g], counts[g], kind);
        }
        finally
        {
            for (int g = 0; g < groups.Length; g++) groups[g].EndRun();
        }
    }

    void RunGroup(StepList list, int n, int kind)
    {
        for (int i = 0; i < n; i++)
        {
            var b = list.At(i);
            // Not started yet: it joined during this frame and steps from its start on.
            if (b is null || b.StartQueued) continue;
            try
            {
                if (kind == FrameKind) b.OnFrame();
                else if (kind == PhysicsKind) b.OnPhysicsStep();
                else b.OnLateFrame();
            }
            catch (Exception e) when (!runtime.RethrowExceptions)
            {
                runtime.Report(e, b, kind == FrameKind ? "OnFrame" : kind == PhysicsKind ? "OnPhysicsStep" : "OnLateFrame");
            }
        }
    }

    public void Destroy(SceneObject o, float delay)
    {
        if (!o.IsLive) return;
        if (delay > 0f) { _timedDestroy.Add((o, runtime.Time.Time + delay)); return; }
        if (o.IsDestroying) return;
        o.IsDestroying = true;
        _destroyObjects.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c is Transform) { Destroy(c.Object, 0f); return; }
        if (!c.IsLive || c.IsDestroying) return;
        c.IsDestroying = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Runs at the end of the frame: removes what was asked for, including timed removals now due.</summary>
    public void FlushDestroyed()
    {
        double now = runtime.Time.Time;
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            if (_timedDestroy[i].at > now) continue;
            Destroy(_timedDestroy[i].obj, 0f);
            _timedDestroy.RemoveAt(i);
        }
        for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
    }

    void DestroyComponentNow(Component c)
    {
        if (!c.IsLive) return;
        if (c is Behaviour b)
        {
            if (b.IsOn) SetOn(b, false);
            runtime.Sequences.StopAll(b);
        }
        Finish(c);
        c.Object.RemoveComponent(c);
    }

    /// <summary>Removes an object and its subtree at once (scene unloads use this).</summary>
    public void DestroyNow(SceneObject o)
    {
        if (!o.IsLive) return;
        o.IsDestroying = true;
        if (o.ActiveInHierarchy) TurnOffDown(o, true);
        FinishDown(o);
        var parent = o.Transform.ParentTransform;
        if (parent is null) o.Scene.RemoveRoot(o);
        else parent.ChildList.Remove(o.Transform);
    }

    void FinishDown(SceneObject o)
    {
        o.Finishing = true;
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            FinishDown(child.Object);
            if (i >= children.Count || children[i] != child)
            {
                // It dropped off in its own OnDestroyed: gone all the same, so it leaves the roots it joined too.
                if (child.ParentTransform is null) child.Object.Scene.RemoveRoot(child.Object);
                i--;
            }
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) runtime.Sequences.StopAll(b);
            Finish(comps[i]);
        }
        o.IsLive = false;
    }

    void Finish(Component c)
    {
        if (!c.IsLive) return;
        if (c.Woken)
        {
            try
            {
                if (c is Behaviour b) { if (b.Steps.Destroyed) b.OnDestroyed(); }
                else c.Destroyed();
            }
            catch (Exception e) when (!runtime.RethrowExceptions) { runtime.Report(e, c, "OnDestroyed"); }
        }
        c.IsLive = false;
        // OnDestroyed may have started a sequence; none may outlive its owner.
        if (c is Behaviour owner) runtime.Sequences.StopAll(owner);
    }
}
