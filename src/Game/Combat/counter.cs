using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Combat;

#pragma warning disable CS8981 // the content names the kill counter in lower case
/// <summary>A kill counter: enemies' death events add to it, and the first frame it reaches its target it fires
/// its event list, once.</summary>
public sealed class counter : Behaviour
#pragma warning restore CS8981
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

    protected override void OnFrame()
    {
        if (isCheck || done < killsNeeded) return;
        isCheck = true;
        onTaskDone.Invoke();
    }
}
