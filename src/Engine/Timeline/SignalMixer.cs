namespace Duskblade.Engine.Timeline;

/// <summary>Mixer of a <see cref="SignalTrack"/>: fires each signal the playhead passed since the last evaluation (and those
/// that ask for it when a skip jumped over them).</summary>
public sealed class SignalMixer : TrackMixer
{
    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not SignalReactions reactions) return;
        for (int i = 0; i < InputCount; i++)
        {
            var clip = (SignalClip)GetInput(i).Clip;
            if (clip.FireWhenSkipped ? frame.Reached(clip.Start) : frame.Passed(clip.Start)) reactions.Fire(clip.Signal);
        }
    }
}
