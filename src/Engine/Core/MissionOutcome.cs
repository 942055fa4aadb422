namespace Duskblade.Engine.Core;

/// <summary>How the level being played ended, as its activity reports it: the channel through which a host (a
/// scripted playthrough, a bot) learns that a mission was completed or failed. The first report of a run stands, but
/// for a failure the player tries again after (<see cref="Retried"/>).</summary>
public sealed class MissionOutcome
{
    /// <summary>True once a level has reported its end.</summary>
    public bool HasOutcome { get; private set; }

    /// <summary>True when the reported mission was completed, false when it failed (or nothing was reported).</summary>
    public bool Complete { get; private set; }

    /// <summary>The index of the level that reported, or -1 before any report.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>Records the end of a level's mission; later reports are ignored, so a failure after the
    /// completion panel cannot turn a won run into a lost one.</summary>
    public void Report(int level, bool complete)
    {
        if (HasOutcome) return;
        HasOutcome = true;
        Level = level;
        Complete = complete;
    }

    /// <summary>The player tries a failed level again: the failure is withdrawn, so the new attempt's ending is the one
    /// reported. A completion stands.</summary>
    public void Retried()
    {
        if (!HasOutcome || Complete) return;
        HasOutcome = false;
        Level = -1;
    }
}
