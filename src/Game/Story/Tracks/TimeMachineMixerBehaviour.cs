using Duskblade.Engine.Timeline;
using Action = Duskblade.Game.Story.Tracks.TimeMachineBehaviour.TimeMachineAction;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="TimeMachineTrack"/>: every frame a jump clip is under the playhead it jumps (so a
/// jump after its target loops that stretch until the cutscene is skipped past it); a pause clip pauses. A clip a
/// long frame played over acts too; one a skip jumped over does not.</summary>
public sealed class TimeMachineMixerBehaviour(Dictionary<string, double> markerClips) : TrackMixer
{
    /// <summary>Marker label → its time in seconds.</summary>
    public IReadOnlyDictionary<string, double> MarkerClips => markerClips;

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        for (int i = 0; i < InputCount; i++)
        {
            if (GetInputWeight(i) <= 0f && !frame.Passed(GetInput(i).Clip.Start)) continue;
            var b = GetInput<TimeMachineBehaviour>(i);
            switch (b.action)
            {
                case Action.JumpToTime when b.ConditionMet():
                    Director.Time = b.timeToJumpTo;
                    break;
                case Action.JumpToMarker when b.ConditionMet() && markerClips.TryGetValue(b.markerToJumpTo, out var t):
                    Director.Time = t;
                    break;
                case Action.Pause:
                    Director.Runtime.Log.Write("Pause");
                    Director.Pause();
                    break;
            }
        }
    }
}
