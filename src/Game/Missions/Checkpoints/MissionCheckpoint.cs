using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Missions.Checkpoints;

/// <summary>A checkpoint at one of a level's natural steps. Reach (from the step's event list) keeps the mission's
/// state as it stands at the end of that frame; "Retry from checkpoint" loads the level again, puts that state back
/// and fires OnResume for what only the level knows (a character to follow again, a line to say).</summary>
public sealed class MissionCheckpoint : Behaviour
{
    /// <summary>Fired once the level is back as it was at the checkpoint.</summary>
    public EventList OnResume = new();

    /// <summary>The checkpoint is reached: its level keeps the state at the end of the frame.</summary>
    public void Reach()
    {
        var level = Object.GetInAncestors<Activity>();
        if (level is null) Runtime.Log.Write($"MissionCheckpoint '{Object.Path}' is not inside a level; nothing kept");
        else level.KeepCheckpoint(this);
    }
}
