using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A named marker, a jump (to a time or a marker) or a pause inside a cutscene.</summary>
public sealed class TimeMachineClip : TimelineClip
{
    public TimeMachineBehaviour.TimeMachineAction action;
    public TimeMachineBehaviour.Condition condition;
    public string markerToJumpTo = "";
    public string markerLabel = "";
    public float timeToJumpTo;

    public override ClipCaps Caps => ClipCaps.None;

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) => new TimeMachineBehaviour
    {
        action = action, condition = condition, markerToJumpTo = markerToJumpTo, markerLabel = markerLabel, timeToJumpTo = timeToJumpTo,
    };
}
