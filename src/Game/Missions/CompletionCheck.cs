using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Missions;

/// <summary>Remembers whether a condition has been met and, when asked, fires its success or its failure list.</summary>
public sealed class CompletionCheck : Behaviour, ICheckpointState
{
    /// <summary>The remembered condition.</summary>
    public bool completed;

    /// <summary>Fired by checkCompletion when the condition holds.</summary>
    public EventList onComplete = new();

    /// <summary>Fired by checkCompletion when it does not.</summary>
    public EventList onFailed = new();

    /// <summary>Sets the remembered condition.</summary>
    public void hasCompleted(bool x) => completed = x;

    object? ICheckpointState.Capture(LevelRoster roster) => completed;

    void ICheckpointState.Restore(object state, LevelRoster roster) => completed = (bool)state;

    /// <summary>Fires the list that matches the condition and writes a log line.</summary>
    public void checkCompletion()
    {
        if (completed)
        {
            onComplete.Invoke();
            Runtime.Log.Write("LevelComplete");
        }
        else
        {
            onFailed.Invoke();
            Runtime.Log.Write("Level Failed");
        }
    }
}
