namespace Duskblade.Engine.Timeline;

/// <summary>Mixer of a <see cref="SignalTrack"/>: fires each signal the playhead passed since the last evaluation.</summary>
public sealed class SignalMixer : TrackMixer
{
    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not SignalReactions reactions) return;
        for (int i = 0; i < InputCount; i++)
        {
            var clip = (SignalClip)GetInput(i).Clip;
            if (frame.Passed(clip.Start)) reactions.Fire(clip.Signal);
        }
    }
}
