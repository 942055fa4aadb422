using Duskblade.Engine.Core;

namespace Duskblade.Engine.IK;

/// <summary>Runs the IK pass: after the physics world step for characters whose animator updates with physics, and
/// after the frame's animators for the others. Behaviours on the animator's object get OnIK first, for each layer
/// that asks for an IK pass, so they can set targets and weights.</summary>
// IK corrects the pose the animators made, on the ground the world step left.
[StepsAfter(nameof(Animation.AnimationSystem), nameof(Physics.PhysicsWorld))]
public sealed class IKSystem : EngineSystem
{
    readonly List<IKSolver?> _solvers = new(32);
    int _holes;
    bool _running;

    internal void Add(IKSolver s)
    {
        if (s.Slot >= 0) return;
        // Keep the list sorted by solve order so feet, hands, head and fingers go in that order.
        int i = _solvers.Count;
        while (i > 0 && _solvers[i - 1] is { } prev && prev.SolveOrder > s.SolveOrder) i--;
        _solvers.Insert(i, s);
        Renumber();
    }

    internal void Remove(IKSolver s)
    {
        if (s.Slot < 0) return;
        _solvers[s.Slot] = null;
        s.Slot = -1;
        _holes++;
        if (!_running) Compact();
    }

    protected internal override void PhysicsStep(float dt) => Run(true);

    protected internal override void Frame(float dt) => Run(false);

    void Run(bool physics)
    {
        _running = true;
        try
        {
            CallOnIK(physics);
            int n = _solvers.Count;
            for (int i = 0; i < n; i++)
            {
                var s = _solvers[i];
                if (s is null || s.UpdatesWithPhysics != physics) continue;
                try { s.Solve(); }
                catch (Exception e) when (!Runtime.RethrowExceptions) { Runtime.Report(e, s, "Solve"); }
            }
        }
        finally { _running = false; }
        Compact();
    }

    void CallOnIK(bool physics)
    {
        var animation = Runtime.FindSystem<Animation.AnimationSystem>();
        animation?.CallOnIK(physics ? Animation.AnimatorUpdate.Physics : Animation.AnimatorUpdate.Frame);
    }

    void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _solvers.Count; r++)
            if (_solvers[r] is { } s) _solvers[w++] = s;
        _solvers.RemoveRange(w, _solvers.Count - w);
        _holes = 0;
        Renumber();
    }

    void Renumber()
    {
        for (int i = 0; i < _solvers.Count; i++)
            if (_solvers[i] is { } s) s.Slot = i;
    }
}
