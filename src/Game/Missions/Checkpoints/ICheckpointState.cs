namespace Duskblade.Game.Missions.Checkpoints;

/// <summary>A component whose state a checkpoint keeps: captured when the player reaches one, put back on the freshly
/// loaded level when he retries from it.</summary>
public interface ICheckpointState
{
    /// <summary>What the component holds now; null when there is nothing to keep.</summary>
    object? Capture(LevelRoster roster);

    /// <summary>Puts back what <see cref="Capture"/> gave, on the same component of the level loaded again.</summary>
    void Restore(object state, LevelRoster roster);
}
