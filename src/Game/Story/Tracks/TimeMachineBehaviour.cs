using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A time machine clip's action, copied from the clip when the graph is built.</summary>
public sealed class TimeMachineBehaviour : ClipBehaviour
{
    public enum TimeMachineAction { Marker = 0, JumpToTime = 1, JumpToMarker = 2, Pause = 3 }

    public enum Condition { Always = 0, Never = 1 }

    public TimeMachineAction action;
    public Condition condition;
    public string markerToJumpTo = "";
    public string markerLabel = "";
    public float timeToJumpTo;
    /// <summary>Scene data no operation reads.</summary>
    public bool clipExecuted;

    public bool ConditionMet() => condition == Condition.Always;
}
