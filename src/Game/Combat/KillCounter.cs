using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Combat;

/// <summary>A kill counter: enemies' death events add to it, and the first frame it reaches its target it fires
/// its event list, once.</summary>
public sealed class KillCounter : Behaviour, ICheckpointState
{
    /// <summary>Kills needed.</summary>
    public int killsNeeded;

    /// <summary>Fired once when the count reaches killsNeeded.</summary>
    public EventList onTaskDone = new();

    int done;
    bool isCheck;

    /// <summary>Kills counted so far.</summary>
    public int Done => done;

    /// <summary>True once the event list has fired.</summary>
    public bool IsDone => isCheck;

    /// <summary>Adds kills.</summary>
    public void killed(int x) => done += x;

    object? ICheckpointState.Capture(LevelRoster roster) => (done, isCheck);

    void ICheckpointState.Restore(object state, LevelRoster roster) =>
        (done, isCheck) = ((int, bool))state;

    protected override void OnFrame()
    {
        if (isCheck || done < killsNeeded) return;
        isCheck = true;
        onTaskDone.Invoke();
    }
}
