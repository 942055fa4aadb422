/*
 * Lends the shot priority to one camera at a time and restores that camera's own priority when the
 * shot changes or the graph stops.
 */
using Duskblade.Engine.Cameras;

namespace Duskblade.Engine.Timeline;

/// <summary>Mixer of a <see cref="CameraShotTrack"/>.</summary>
public sealed class CameraShotMixer(int shotPriority) : TrackMixer
{
    VirtualCamera? _live;
    int _ownPriority;

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        VirtualCamera? shot = null;
        // Later inputs overwrite earlier ones: with inputs 0 and 2 weighted, 2 wins.
        for (int i = 0; i < InputCount; i++)
            if (GetInputWeight(i) > 0f && GetInput<CameraShotBehaviour>(i).Camera is { IsLive: true } c) shot = c;
        if (shot == _live) return;
        // Must run before _ownPriority is overwritten, or the previous camera's saved priority is
        // lost.
        GiveBack();
        if (shot is null) return;
        _live = shot;
        _ownPriority = shot.Priority;
        shot.Priority = shotPriority;
    }

    protected override void OnGraphStop(object? binding) => GiveBack();

    void GiveBack()
    {
        if (_live is { IsLive: true }) _live.Priority = _ownPriority;
        _live = null;
    }
}
