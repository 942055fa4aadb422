/*
 * Keeps the animators that are taking part in one list and, in each phase, evaluates those whose
 * UpdateMode matches it. Each animator remembers its index in SystemSlot, so Remove needs no
 * search. Animators may come and go while a pass runs their callbacks: removal then only blanks
 * the slot, and Compact closes the gaps after the loop.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>Evaluates the enabled animators: those that update with physics in each physics step, the others
/// once per frame.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator?> _animators = new(64);
    int _holes;
    bool _running;

    /// <summary>Number of animators taking part.</summary>
    public int Count => _animators.Count - _holes;

    internal void Add(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        a.SystemSlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int slot = a.SystemSlot;
        if (slot < 0) return;
        _animators[slot] = null;
        a.SystemSlot = -1;
        _holes++;
        // Closing gaps waits while a pass runs, because moving entries under its index would skip
        // animators.
        if (!_running) Compact();
    }

    protected internal override void PhysicsStep(float dt) => Run(AnimatorUpdate.Physics, dt);

    protected internal override void Frame(float dt) => Run(AnimatorUpdate.Frame, dt);

    void Run(AnimatorUpdate mode, float dt)
    {
        _running = true;
        try
        {
            // The count is taken first, so an animator added during the pass waits for the next
            // one.
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is not null && a.UpdateMode == mode) a.Evaluate(dt);
            }
        }
        finally { _running = false; }
        Compact();
    }

    /// <summary>Calls OnIK on the objects of the animators of one mode, for each layer with an IK pass.</summary>
    internal void CallOnIK(AnimatorUpdate mode)
    {
        _running = true;
        try
        {
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is not null && a.UpdateMode == mode) a.CallOnIK();
            }
        }
        finally { _running = false; }
        Compact();
    }

    /// <summary>
    /// Slides live entries down in order and rewrites their slots: [A, null, B] becomes [A, B],
    /// with B's slot going from 2 to 1.
    /// </summary>
    void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.SystemSlot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
