using Duskblade.Engine.Core;
using Duskblade.Game.Core;

namespace Duskblade.Game.Missions.Checkpoints;

/// <summary>The last checkpoint of the attempt being played, kept in memory across the reload a retry makes. A level
/// started afresh (Retry level, another level, the menus) forgets it; "Retry from checkpoint" asks for it back.</summary>
public sealed class CheckpointShelf : Behaviour
{
    CheckpointSnapshot? _kept;
    bool _resume;

    /// <summary>The runtime's shelf, made (and kept across loads) the first time it is asked for.</summary>
    public static CheckpointShelf Of(Runtime runtime) => KeptOnce.Of<CheckpointShelf>(runtime, "Checkpoint Shelf");

    /// <summary>True when this attempt at the level reached a checkpoint.</summary>
    public bool Holds(int level) => _kept?.Level == level;

    /// <summary>Keeps a checkpoint, in place of the one before.</summary>
    public void Keep(CheckpointSnapshot snapshot) => _kept = snapshot;

    /// <summary>The next start of the level resumes from its checkpoint.</summary>
    public void ResumeNext() => _resume = _kept is not null;

    /// <summary>At a level's start: its checkpoint when a retry asked for it, else null, and then any checkpoint is
    /// forgotten (the attempt starts afresh).</summary>
    public CheckpointSnapshot? Starting(int level)
    {
        bool resume = _resume && Holds(level);
        _resume = false;
        if (!resume) _kept = null;
        return resume ? _kept : null;
    }

    /// <summary>Forgets the checkpoint (the level was won).</summary>
    public void Forget()
    {
        _kept = null;
        _resume = false;
    }
}
