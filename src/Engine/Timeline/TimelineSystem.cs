using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Timeline;

/// <summary>Evaluates the playing directors once per frame, before the animators, so what a timeline sets on an
/// animator's object is in place when the animator poses it.</summary>
[StepsBefore(nameof(AnimationSystem))]
public sealed class TimelineSystem : EngineSystem
{
    readonly List<TimelineDirector?> _directors = new(8);
    int _holes;
    bool _running;

    /// <summary>Number of directors playing or paused.</summary>
    public int Count => _directors.Count - _holes;

    internal void Add(TimelineDirector d)
    {
        if (d.SystemSlot >= 0) return;
        d.SystemSlot = _directors.Count;
        _directors.Add(d);
    }

    internal void Remove(TimelineDirector d)
    {
        if (d.SystemSlot < 0) return;
        _directors[d.SystemSlot] = null;
        d.SystemSlot = -1;
        _holes++;
        if (!_running) Compact();
    }

    protected internal override void Frame(float dt)
    {
        _running = true;
        float real = Runtime.Time.UnscaledDeltaTime;
        try
        {
            // Directors started during the pass wait for the next frame (they evaluated their start already).
            int n = _directors.Count;
            for (int i = 0; i < n; i++)
            {
                var d = _directors[i];
                if (d is null) continue;
                try { d.Step(dt, real); }
                catch (Exception e) when (!Runtime.RethrowExceptions) { Runtime.Report(e, d, "timeline"); }
            }
        }
        finally
        {
            _running = false;
            if (_holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _directors.Count; r++)
        {
            var d = _directors[r];
            if (d is null) continue;
            d.SystemSlot = w;
            _directors[w++] = d;
        }
        _directors.RemoveRange(w, _directors.Count - w);
        _holes = 0;
    }
}
