namespace Duskblade.Engine.Kit;

/// <summary>A character that remembers the checkpoints it walks through.</summary>
public interface ICheckpointReceiver
{
    /// <summary>The character entered a checkpoint.</summary>
    void SetCheckpoint(Checkpoint checkpoint);
}
