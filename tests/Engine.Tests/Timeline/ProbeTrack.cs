/*
 * Records what a timeline hands to a mixer, so that tests can check it afterwards. The track
 * creates a mixer that holds a reference back to it; the mixer writes its start and stop calls and
 * each frame's time and clip weights into the track's lists, which outlive the playback.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;

namespace Duskblade.Engine.Tests.Timeline;

/// <summary>A track written on the track/clip/mixer API that records what its mixer is given.</summary>
public sealed class ProbeTrack : TrackAsset
{
    public readonly List<string> Calls = new();
    public readonly List<(double Time, float[] Weights)> Frames = new();

    public override Type? BindingType => typeof(SceneObject);
    public override Type ClipType => typeof(ProbeClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new ProbeMixer(this);
}

public sealed class ProbeClip : TimelineClip
{
    public string Note = "";
}

public sealed class ProbeMixer(ProbeTrack track) : TrackMixer
{
    protected override void OnGraphStart(object? binding) => track.Calls.Add("start " + (binding as SceneObject)?.Name);

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        // A new array for each frame, since a reused one would make every recorded entry show the
        // latest weights.
        var w = new float[InputCount];
        for (int i = 0; i < w.Length; i++) w[i] = GetInputWeight(i);
        track.Frames.Add((frame.Time, w));
    }

    protected override void OnGraphStop(object? binding) => track.Calls.Add("stop " + (binding as SceneObject)?.Name);
}
