/*
 * Builds one sampler at graph start, then each processed frame feeds it the weighted clips at
 * their local times, between Begin and End.
 */
using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Timeline;

/// <summary>Mixer of an <see cref="AnimationTrack"/>: samples every weighted clip into one pose.</summary>
public sealed class AnimationTrackMixer : TrackMixer
{
    /// <summary>
    /// Stays null when the graph starts without an Animator, and ProcessFrame then does nothing.
    /// </summary>
    ClipSampler? _sampler;

    protected override void OnGraphStart(object? binding)
    {
        if (binding is not Animator animator) return;
        var log = animator.Runtime.Log;
        // The animator's own mapping wins; the rig asset's is only the fallback.
        _sampler = new ClipSampler(animator.Transform, animator.Mapping ?? animator.Get<Rig>()?.Asset?.Mapping, log.Write);
    }

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not Animator || _sampler is null) return;
        _sampler.Begin();
        for (int i = 0; i < InputCount; i++)
        {
            float w = GetInputWeight(i);
            if (w > 0f && ((AnimationTrackClip)GetInput(i).Clip).Clip is { } clip) _sampler.Add(clip, (float)GetInput(i).LocalTime, w);
        }
        _sampler.End();
    }
}
