namespace Duskblade.Engine.Timeline;

/// <summary>Turns a track's clips, as weighted inputs, into effect on the track's binding. The graph calls
/// <see cref="ProcessFrame"/> once per evaluation; input i is clip i. Per-frame work allocates nothing.</summary>
public abstract class TrackMixer
{
    internal ClipBehaviour[] Inputs = [];
    internal float[] Weights = [];

    /// <summary>The graph this mixer belongs to.</summary>
    public TimelineGraph Graph { get; internal set; } = null!;

    /// <summary>The track this mixer was made for.</summary>
    public TrackAsset Track { get; internal set; } = null!;

    /// <summary>The director playing the graph.</summary>
    public TimelineDirector Director => Graph.Director;

    /// <summary>Number of inputs (clips).</summary>
    public int InputCount => Inputs.Length;

    /// <summary>The behaviour of input i.</summary>
    public ClipBehaviour GetInput(int i) => Inputs[i];

    /// <summary>The behaviour of input i as its kind.</summary>
    public T GetInput<T>(int i) where T : ClipBehaviour => (T)Inputs[i];

    /// <summary>The weight of input i at this evaluation: 0 outside its clip, 1 inside, between while easing.</summary>
    public float GetInputWeight(int i) => Weights[i];

    /// <summary>Called once the inputs exist, before the first evaluation.</summary>
    protected virtual void OnGraphStart(object? binding) { }

    /// <summary>Applies the inputs at their weights to the binding (null when the track is unbound or its object is gone).</summary>
    protected abstract void ProcessFrame(in TimelineFrame frame, object? binding);

    /// <summary>Called when the graph is taken down (the director stopped): undo what should not outlive it.</summary>
    protected virtual void OnGraphStop(object? binding) { }

    internal void Start(object? binding) => OnGraphStart(binding);

    internal void Process(in TimelineFrame frame, object? binding) => ProcessFrame(frame, binding);

    internal void Finish(object? binding) => OnGraphStop(binding);
}
