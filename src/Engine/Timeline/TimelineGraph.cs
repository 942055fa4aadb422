using Duskblade.Engine.Core;

namespace Duskblade.Engine.Timeline;

/// <summary>One playing of a timeline on a director: a mixer per track with a behaviour per clip, and each track's
/// binding resolved. Built when the director starts playing and taken down when it stops.</summary>
public sealed class TimelineGraph
{
    readonly TrackMixer[] _mixers;
    readonly object?[] _bindings;

    internal TimelineGraph(TimelineDirector director, TimelineAsset asset)
    {
        Director = director;
        Asset = asset;
        var mixers = new List<TrackMixer>(asset.Tracks.Count);
        var bindings = new List<object?>(asset.Tracks.Count);
        foreach (var track in asset.Tracks)
        {
            if (track.Muted) continue;
            var binding = track.BindingType is { } type ? Resolve(track.BindingName, type) : null;
            var mixer = track.CreateMixer(this, track.Clips.Count);
            mixer.Graph = this;
            mixer.Track = track;
            mixer.Inputs = new ClipBehaviour[track.Clips.Count];
            mixer.Weights = new float[track.Clips.Count];
            for (int i = 0; i < track.Clips.Count; i++)
            {
                var b = track.Clips[i].CreateBehaviour(this);
                b.Clip = track.Clips[i];
                mixer.Inputs[i] = b;
            }
            mixers.Add(mixer);
            bindings.Add(binding);
        }
        _mixers = mixers.ToArray();
        _bindings = bindings.ToArray();
        for (int m = 0; m < _mixers.Length; m++) _mixers[m].Start(Live(_bindings[m]));
    }

    /// <summary>The director playing this graph.</summary>
    public TimelineDirector Director { get; }

    /// <summary>The timeline played.</summary>
    public TimelineAsset Asset { get; }

    /// <summary>The mixers, one per track that is not muted, in track order.</summary>
    public IReadOnlyList<TrackMixer> Mixers => _mixers;

    /// <summary>The scene object the director binds under a name, as a type: the object itself, its transform, or
    /// a component of it (an interface too). Null when nothing is bound or the object lacks it.</summary>
    public object? Resolve(string name, Type type)
    {
        if (name.Length == 0 || !Director.Bindings.TryGetValue(name, out var obj) || obj is null || !obj.IsLive) return null;
        if (type == typeof(SceneObject)) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        return obj.Get(type);
    }

    /// <summary>A bound component by name, or null.</summary>
    public T? Resolve<T>(string name) where T : class => Resolve(name, typeof(T)) as T;

    internal void Evaluate(in TimelineFrame frame)
    {
        for (int m = 0; m < _mixers.Length; m++)
        {
            var mixer = _mixers[m];
            var clips = mixer.Track.Clips;
            for (int i = 0; i < mixer.Inputs.Length; i++)
            {
                mixer.Weights[i] = ClipWeights.Evaluate(clips, i, frame.Time, out var local);
                mixer.Inputs[i].LocalTime = local;
            }
            mixer.Process(frame, Live(_bindings[m]));
        }
    }

    internal void Destroy()
    {
        for (int m = 0; m < _mixers.Length; m++) _mixers[m].Finish(Live(_bindings[m]));
    }

    // A destroyed binding reaches the mixer as none.
    static object? Live(object? binding) => binding switch
    {
        Component c when !c.IsLive => null,
        SceneObject o when !o.IsLive => null,
        _ => binding,
    };
}
