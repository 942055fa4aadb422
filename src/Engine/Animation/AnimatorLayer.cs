/*
 * Runs one layer's states for its animator, which calls Begin once and then Step for each
 * evaluation. Step moves the clocks of the current and next state, queues the clip events they
 * passed, adds root motion if asked, ends or starts a cross-fade, and last sends the update calls.
 * Play cuts in from outside and drops a running fade. Blend weights come from the animator's
 * shared parameter values, so state lengths and rates can change from step to step. Queued events
 * are sent later by the animator, not here.
 */
using System.Numerics;

namespace Duskblade.Engine.Animation;

/// <summary>The running state machine of one animator layer: current and next state, their normalised times,
/// the cross-fade, event collection and root motion of the step.</summary>
internal sealed class AnimatorLayer
{
    readonly Animator _owner;
    readonly int _index;
    public readonly LayerDef Def;
    /// <summary>
    /// One buffer per state, one number per leaf. Weigh refills and returns the same array, so a
    /// result holds only until the parameters change and the state is weighed again.
    /// </summary>
    public readonly float[][] LeafWeights;
    public readonly StateBehaviour[][] Behaviours;
    public float Weight;

    /// <summary>
    /// Indexes into Def.States, with -1 for none; Next is set only during a cross-fade.
    /// </summary>
    public int Current = -1, Next = -1;
    /// <summary>
    /// Normalised times: 1 is one full pass, and they keep growing, so 2.25 is a quarter into the
    /// third pass. The Prev values hold the time before the latest step.
    /// </summary>
    public float CurrentTime, CurrentPrev, NextTime, NextPrev;
    /// <summary>
    /// Both in seconds, unlike the times above.
    /// </summary>
    public float Elapsed, Duration;

    public AnimatorLayer(Animator owner, int index, LayerDef def)
    {
        _owner = owner;
        _index = index;
        Def = def;
        Weight = def.Weight;
        LeafWeights = new float[def.States.Length][];
        Behaviours = new StateBehaviour[def.States.Length][];
        for (int i = 0; i < def.States.Length; i++)
        {
            var s = def.States[i];
            LeafWeights[i] = new float[s.Leaves.Length];
            Behaviours[i] = new StateBehaviour[s.Behaviours.Length];
            for (int j = 0; j < s.Behaviours.Length; j++) Behaviours[i][j] = s.Behaviours[j].Create();
        }
    }

    public bool InTransition => Next >= 0;

    /// <summary>Weight of the next state in the cross-fade, 0 to 1.</summary>
    public float NextWeight => Next < 0 ? 0f : Duration <= 0f ? 1f : System.Math.Clamp(Elapsed / Duration, 0f, 1f);

    /// <summary>
    /// Kept apart from the constructor because entering calls behaviours and reads parameters, so
    /// the animator first builds all its layers.
    /// </summary>
    public void Begin() => Enter(Def.Entry, 0f);

    public StateInfo Info(int state, float time) => state < 0 ? default : new StateInfo(Def.States[state], time, Length(state), Def.States[state].Speed);

    /// <summary>Leaf weights of a state for the current parameters.</summary>
    public float[] Weigh(int state)
    {
        var s = Def.States[state];
        var w = LeafWeights[state];
        if (s.Motion is BlendTree tree) tree.Weigh(_owner.ParameterValues, w, 0, 1f);
        else if (w.Length == 1) w[0] = 1f;
        return w;
    }

    /// <summary>Seconds of one pass of a state: its leaves' lengths, weighted.</summary>
    public float Length(int state)
    {
        // Leaves of 1 s and 2 s weighted 0.25 and 0.75 give 1.75 s. Rate divides by this, so a
        // state without leaves counts as 1 s, and weights summing to 0 fall back on the first
        // leaf.
        var leaves = Def.States[state].Leaves;
        if (leaves.Length == 0) return 1f;
        var w = Weigh(state);
        float len = 0f, total = 0f;
        for (int i = 0; i < leaves.Length; i++) { len += w[i] * leaves[i].Length; total += w[i]; }
        return total > 0f ? len / total : leaves[0].Length;
    }

    /// <summary>
    /// Normalised time per second: speed 2 on a 4 s state gives 0.5, so a pass takes 2 s.
    /// </summary>
    float Rate(int state)
    {
        var s = Def.States[state];
        float speed = s.Speed;
        if (s.SpeedParameter >= 0) speed *= _owner.ParameterValues[s.SpeedParameter];
        return speed / Length(state);
    }

    public void Step(float dt, bool rootMotion, ref Vector3 rootDelta, ref float yawDelta)
    {
        if (Current < 0) return;
        CurrentPrev = CurrentTime;
        CurrentTime += dt * Rate(Current);
        CollectEvents(Current, CurrentPrev, CurrentTime, false);
        if (Next >= 0)
        {
            NextPrev = NextTime;
            NextTime += dt * Rate(Next);
            CollectEvents(Next, NextPrev, NextTime, false);
            Elapsed += dt;
        }
        if (rootMotion)
        {
            float nw = NextWeight;
            AddRoot(Current, CurrentPrev, CurrentTime, 1f - nw, ref rootDelta, ref yawDelta);
            if (Next >= 0) AddRoot(Next, NextPrev, NextTime, nw, ref rootDelta, ref yawDelta);
        }
        // Finishing comes before the transition test, so the state just reached can start its own
        // transition in the same step. No transitions are tested while a fade is still running.
        if (Next >= 0 && Elapsed >= Duration) Finish();
        if (Next < 0) TryTransitions();
        Update(Current, CurrentTime);
        if (Next >= 0) Update(Next, NextTime);
    }

    void AddRoot(int state, float prev, float now, float weight, ref Vector3 delta, ref float yaw)
    {
        if (weight <= 0f || now == prev) return;
        var leaves = Def.States[state].Leaves;
        float length = Length(state);
        var w = Weigh(state);
        for (int i = 0; i < leaves.Length; i++)
        {
            var c = leaves[i];
            float lw = w[i] * weight;
            if (lw <= 0f || c.RootMotion == RootMotionSource.None) continue;
            // Leaves of a blend share the state's normalised time; scaling by the state's length over the leaf's
            // keeps each leaf moving at its own speed, so a blend moves at the weighted mean of its leaves' speeds.
            lw *= length / c.Length;
            // For example, equal weights on a 1 s leaf moving 1 m and a 2 s leaf moving 4 m make a
            // 1.5 s state. One pass adds 0.5 * 1.5 * 1 + 0.5 * 0.75 * 4 = 2.25 m, which is 1.5
            // m/s, the mean of 1 and 2.
            delta += lw * (c.RootPositionAt(now * c.Length) - c.RootPositionAt(prev * c.Length));
            yaw += lw * (c.RootYawAt(now * c.Length) - c.RootYawAt(prev * c.Length));
        }
    }

    /// <summary>
    /// Any-state transitions go before the state's own, and the first in list order that passes
    /// wins, so order is priority.
    /// </summary>
    void TryTransitions()
    {
        var any = Def.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == Current && !t.CanTransitionToSelf) continue;
            if (t.NotFrom.Length > 0 && Array.IndexOf(t.NotFrom, Current) >= 0) continue;
            if (Passes(t)) { Start(t); return; }
        }
        var own = Def.States[Current].Transitions;
        for (int i = 0; i < own.Length; i++)
            if (Passes(own[i])) { Start(own[i]); return; }
    }

    /// <summary>
    /// Every condition must hold; with no exit time and no conditions a transition passes at once.
    /// </summary>
    bool Passes(TransitionDef t)
    {
        if (t.ExitTime is float e && !ExitReached(e)) return false;
        var p = _owner.ParameterValues;
        var conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
            if (!conds[i].Holds(p[conds[i].Parameter])) return false;
        return true;
    }

    /// <summary>Non-looping states (and exit times of 1 or more) wait for the time itself; looping states reach an
    /// exit time below 1 in every pass, from that fraction to the end of the pass.</summary>
    bool ExitReached(float e)
    {
        bool loop = Def.States[Current].Leaves is { Length: > 0 } l && l[0].Loop;
        if (!loop || e >= 1f) return CurrentTime >= e;
        float frac = CurrentTime - MathF.Floor(CurrentTime);
        // The second test catches a step that jumps over the end of the pass. With e 0.9, going
        // from 0.85 to 1.05 leaves a fraction of 0.05, but the floors of 0.15 and -0.05 are 0 and
        // -1, so it counts.
        return frac >= e || MathF.Floor(CurrentTime - e) > MathF.Floor(CurrentPrev - e);
    }

    void Start(TransitionDef t)
    {
        var conds = t.Conditions;
        var defs = _owner.Controller!.Parameters;
        // Triggers are used up here and not in Passes, so a transition that fails on another
        // condition leaves them set.
        for (int i = 0; i < conds.Length; i++)
            if (defs[conds[i].Parameter].Kind == ParameterKind.Trigger) _owner.ParameterValues[conds[i].Parameter] = 0f;
        // A duration that is not fixed is a share of the current state's length: 0.25 of 2 s gives
        // 0.5 s.
        float duration = t.FixedDuration ? t.Duration : t.Duration * Length(Current);
        if (duration <= 0f)
        {
            // Without a fade the old state exits before the new one enters; with a fade the new
            // one enters now and the old one exits in Finish.
            Exit(Current, CurrentTime);
            Enter(t.To, t.Offset);
            return;
        }
        Next = t.To;
        NextTime = NextPrev = t.Offset;
        Elapsed = 0f;
        Duration = duration;
        Call(Next, NextTime, 0);
        CollectEvents(Next, NextTime, NextTime, true);
    }

    void Finish()
    {
        int old = Current;
        float oldTime = CurrentTime;
        Current = Next;
        CurrentTime = NextTime;
        // Carrying the previous time over lets ExitReached judge the new state's last step
        // correctly.
        CurrentPrev = NextPrev;
        Next = -1;
        Call(old, oldTime, 2);
    }

    /// <summary>Switches to a state at once, leaving whatever plays (the play-state-by-name operation).</summary>
    public void Play(int state, float normalizedTime)
    {
        if (Next >= 0)
        {
            int next = Next;
            // Cleared before the exit call, so a behaviour asking the animator no longer sees a
            // transition.
            Next = -1;
            Call(next, NextTime, 2);
        }
        if (Current >= 0) Exit(Current, CurrentTime);
        Enter(state, normalizedTime);
    }

    void Enter(int state, float time)
    {
        Current = state;
        CurrentTime = CurrentPrev = time;
        Call(state, time, 0);
        CollectEvents(state, time, time, true);
    }

    void Exit(int state, float time)
    {
        // During the exit call the layer has no current state; both callers go on to Enter, which
        // sets one.
        Current = -1;
        Call(state, time, 2);
    }

    void Update(int state, float time) => Call(state, time, 1);

    /// <summary>
    /// The kind is 0 for enter, 1 for update and 2 for exit, as CallBehaviour reads it.
    /// </summary>
    void Call(int state, float time, int kind)
    {
        var bs = Behaviours[state];
        if (bs.Length == 0) return;
        var info = Info(state, time);
        for (int i = 0; i < bs.Length; i++) _owner.CallBehaviour(bs[i], info, _index, kind);
    }

    /// <summary>Queues the events of the state's dominant clip that lie in (prev, now] of normalised time
    /// ([prev, now] when the state has just begun), pass by pass for looping clips.</summary>
    void CollectEvents(int state, float prev, float now, bool inclusive)
    {
        var leaves = Def.States[state].Leaves;
        // A state played backwards sends no events.
        if (leaves.Length == 0 || now < prev) return;
        var w = Weigh(state);
        int best = 0;
        // On equal weights the earlier leaf stays dominant. Taking one leaf keeps a blend from
        // sending the same footstep once per clip.
        for (int i = 1; i < leaves.Length; i++)
            if (w[i] > w[best]) best = i;
        var clip = leaves[best];
        var events = clip.Events;
        if (events.Length == 0) return;
        float len = clip.Length;
        if (!clip.Loop)
        {
            // Past the end both bounds clamp to the clip's length, so a finished clip does not
            // repeat its last event.
            float a = System.Math.Clamp(prev, 0f, 1f) * len, b = System.Math.Clamp(now, 0f, 1f) * len;
            if (a == b && !inclusive) return;
            for (int i = 0; i < events.Length; i++)
            {
                float t = events[i].Time;
                if ((inclusive ? t >= a : t > a) && t <= b) _owner.QueueEvent(events[i]);
            }
            return;
        }
        double pa = (double)prev * len, pb = (double)now * len;
        long first = (long)System.Math.Floor(pa / len), last = (long)System.Math.Floor(pb / len);
        // A huge step scans only the last nine passes, which bounds the work and the queue.
        if (last - first > 8) first = last - 8;
        for (long k = first; k <= last; k++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                // With a 2 s clip and an event at 0.5 s, going from 0.9 to 1.3 covers 1.8 s to 2.6
                // s; pass 0 gives 0.5 and misses, pass 1 gives 2.5 and is queued.
                double t = k * (double)len + events[i].Time;
                if ((inclusive ? t >= pa : t > pa) && t <= pb) _owner.QueueEvent(events[i]);
            }
        }
    }
}
