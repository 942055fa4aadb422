using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Engine.Timeline;

/// <summary>Plays a timeline asset on the scene: play, pause, resume, stop, a settable time and a wrap mode. Tracks
/// find their scene objects in <see cref="Bindings"/> by name. Evaluated once per frame by the timeline system,
/// before the animators.</summary>
public sealed class TimelineDirector : Behaviour
{
    double _time;
    bool _jumped;
    // The time of the last evaluation, and whether the time was set since: clips a skip passes over still leave
    // their lasting state.
    double _evaluated;
    bool _skipped;
    bool _started;

    /// <summary>The timeline Play starts.</summary>
    public TimelineAsset? Asset;
    /// <summary>Starts playing when the scene starts.</summary>
    public bool PlayOnWake;
    public DirectorWrap WrapMode = DirectorWrap.None;
    /// <summary>Plays in real time, so pauses and slow motion do not stretch it.</summary>
    public bool UnscaledTime;
    /// <summary>Scene objects by the names tracks and clips use.</summary>
    public Dictionary<string, SceneObject> Bindings = new();
    /// <summary>Fired when playing stops (at the end, or by Stop).</summary>
    public EventList OnStopped = new();

    internal int SystemSlot = -1;

    public DirectorState State { get; private set; }

    /// <summary>The graph of the playing timeline, or null when stopped.</summary>
    public TimelineGraph? Graph { get; private set; }

    /// <summary>Seconds into the timeline. Setting it jumps: the next evaluation starts there and fires no signal it
    /// passed over.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = double.IsFinite(value) ? System.Math.Clamp(value, 0, System.Math.Max(0, Duration)) : _time;
            _jumped = true;
            _skipped = true;
        }
    }

    /// <summary>Length of the timeline in seconds (0 without one).</summary>
    public double Duration => Asset?.Length ?? 0;

    /// <summary>Starts the timeline from 0; a playing director goes on, a paused one resumes.</summary>
    public void Play()
    {
        if (State == DirectorState.Playing) return;
        if (State == DirectorState.Paused) { Resume(); return; }
        if (Asset is null) { Runtime.Log.Write($"Director on '{Object.Path}' has no timeline to play"); return; }
        try { Asset.Validate(Asset.Name); }
        catch (Data.ContentException e) { Runtime.Log.Write($"{Object.Origin ?? Object.Path}: timeline '{Asset.Name}': {e.Message}"); return; }
        Graph = new TimelineGraph(this, Asset);
        State = DirectorState.Playing;
        _time = 0;
        _jumped = false;
        _skipped = false;
        Runtime.System<TimelineSystem>().Add(this);
        EvaluateAt(new TimelineFrame(0, -1, 0, false, false));
    }

    /// <summary>Plays another timeline (stopping the one playing).</summary>
    public void Play(TimelineAsset asset)
    {
        if (State != DirectorState.Stopped && asset != Asset) Stop();
        Asset = asset;
        Play();
    }

    /// <summary>Holds the timeline where it is; nothing is evaluated until Resume.</summary>
    public void Pause()
    {
        if (State == DirectorState.Playing) State = DirectorState.Paused;
    }

    public void Resume()
    {
        if (State == DirectorState.Paused) State = DirectorState.Playing;
    }

    /// <summary>Takes the graph down (tracks undo what they should) and goes back to time 0.</summary>
    public void Stop()
    {
        if (State == DirectorState.Stopped) return;
        var graph = Graph!;
        State = DirectorState.Stopped;
        Graph = null;
        _time = 0;
        Runtime.FindSystem<TimelineSystem>()?.Remove(this);
        graph.Destroy();
        OnStopped.Invoke();
    }

    /// <summary>Evaluates at the current time without advancing (after setting the time while paused).</summary>
    public void Evaluate()
    {
        if (Graph is null) return;
        _jumped = false;
        EvaluateAt(new TimelineFrame(_time, _time, 0, true, false, SkippedFrom()));
    }

    double SkippedFrom()
    {
        if (!_skipped) return double.NaN;
        _skipped = false;
        return _evaluated;
    }

    void EvaluateAt(in TimelineFrame frame)
    {
        _evaluated = frame.Time;
        Graph!.Evaluate(frame);
    }

    /// <summary>Binds a name to a scene object (takes effect when the next graph is built).</summary>
    public void SetBinding(string name, SceneObject obj) => Bindings[name] = obj;

    internal void Step(float scaledDelta, float realDelta)
    {
        if (State != DirectorState.Playing || Graph is null) return;
        float dt = UnscaledTime ? realDelta : scaledDelta;
        double previous = _time;
        _jumped = false;
        double duration = Duration;
        double now = _time + dt;
        bool wrapped = false, ending = false;
        if (now >= duration)
        {
            switch (Asset is { HoldAtEnd: true } ? DirectorWrap.Hold : WrapMode)
            {
                case DirectorWrap.Loop when duration > 0:
                    now -= System.Math.Floor(now / duration) * duration;
                    wrapped = true;
                    break;
                case DirectorWrap.Hold:
                    now = duration;
                    break;
                default:
                    now = duration;
                    ending = true;
                    break;
            }
        }
        _time = now;
        EvaluateAt(new TimelineFrame(now, previous, dt, false, wrapped, SkippedFrom()));
        // A track may have jumped the time back (a loop) or stopped the director while evaluating.
        if (ending && Graph is not null && !_jumped) Stop();
    }

    protected internal override void OnStart()
    {
        _started = true;
        if (PlayOnWake) Play();
    }

    protected internal override void OnEnabled()
    {
        if (_started && PlayOnWake) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
