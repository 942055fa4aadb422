/*
 * Each frame hands the bound scene object to every fully weighted clip's behaviour, whose own flag
 * turns the repeated calls into a single load request.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="SceneReloaderTrack"/>.</summary>
public sealed class SceneReloaderMixerBehaviour : TrackMixer
{
    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not SceneObject obj) return;
        for (int i = 0; i < InputCount; i++)
            if (TrackWeights.Full(GetInputWeight(i))) GetInput<SceneReloaderBehaviour>(i).ReloadScene(obj);
    }
}
