namespace Duskblade.Engine.Timeline;

/// <summary>A row of a timeline: its clips in time order and the mixer that turns their weights into effect. A bound
/// kind names its scene object through the director's bindings, by <see cref="Binding"/> (or its name).</summary>
public abstract class TrackAsset
{
    /// <summary>The track's name; also its binding name when <see cref="Binding"/> is empty.</summary>
    public string Name = "";
    /// <summary>The name under which the director's bindings hold this track's object.</summary>
    public string Binding = "";
    /// <summary>A muted track is left out of the graph.</summary>
    public bool Muted;
    /// <summary>The clips, in time order.</summary>
    public List<TimelineClip> Clips = new();

    /// <summary>The binding name in use.</summary>
    public string BindingName => Binding.Length > 0 ? Binding : Name;

    /// <summary>The component (or SceneObject / Transform) the track works on; null for an unbound kind.</summary>
    public virtual Type? BindingType => null;

    /// <summary>The clip kind this track takes.</summary>
    public abstract Type ClipType { get; }

    /// <summary>Makes the mixer for a graph; its inputs are the clips in order.</summary>
    public abstract TrackMixer CreateMixer(TimelineGraph graph, int inputCount);

    /// <summary>The last moment a clip of this track covers.</summary>
    public virtual double End
    {
        get
        {
            double end = 0;
            foreach (var c in Clips) end = System.Math.Max(end, c.End);
            return end;
        }
    }
}
