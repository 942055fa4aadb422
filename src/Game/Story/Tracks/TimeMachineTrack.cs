using System.Globalization;
using Duskblade.Engine.Timeline;
using Action = Duskblade.Game.Story.Tracks.TimeMachineBehaviour.TimeMachineAction;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Markers, jumps and pauses on the director playing the cutscene (unbound).</summary>
public sealed class TimeMachineTrack : TrackAsset
{
    public override Type ClipType => typeof(TimeMachineClip);

    /// <summary>Makes the mixer with every marker's time (the first marker of a label wins) and names the clips by
    /// what they do.</summary>
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount)
    {
        var markers = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var c in Clips)
        {
            var clip = (TimeMachineClip)c;
            if (clip.action == Action.Marker) markers.TryAdd(clip.markerLabel, clip.Start);
            clip.Name = clip.action switch
            {
                Action.Marker => "● " + clip.markerLabel,
                Action.JumpToTime => "↩ " + clip.timeToJumpTo.ToString(CultureInfo.InvariantCulture),
                Action.JumpToMarker => "↩︎  " + clip.markerToJumpTo,
                Action.Pause => "||",
                _ => clip.Name,
            };
        }
        return new TimeMachineMixerBehaviour(markers);
    }
}
