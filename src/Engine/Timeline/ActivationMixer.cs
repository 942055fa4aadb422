/*
 * Switches the bound object on while any clip input has weight and off otherwise, then applies the
 * chosen post-playback state when the graph stops.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Timeline;

/// <summary>Mixer of an <see cref="ActivationTrack"/>: active while any input has weight.</summary>
public sealed class ActivationMixer(PostPlayback post) : TrackMixer
{
    bool _wasActive;

    protected override void OnGraphStart(object? binding) => _wasActive = (binding as SceneObject)?.ActiveSelf ?? false;

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not SceneObject obj) return;
        bool on = false;
        for (int i = 0; i < InputCount; i++) on |= GetInputWeight(i) > 0f;
        // With no weighted input, on stays false and the object is switched off; SetActive runs
        // only when the state differs.
        if (obj.ActiveSelf != on) obj.SetActive(on);
    }

    protected override void OnGraphStop(object? binding)
    {
        if (binding is not SceneObject obj) return;
        // LeaveAsIs matches no case, so the last processed state stays.
        switch (post)
        {
            case PostPlayback.Active: obj.SetActive(true); break;
            case PostPlayback.Inactive: obj.SetActive(false); break;
            case PostPlayback.Revert: obj.SetActive(_wasActive); break;
        }
    }
}
