using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Kit;

/// <summary>A trigger volume that reports the character entering it as its respawn point: the character respawns at
/// the checkpoint's position, facing its forward.</summary>
public sealed class Checkpoint : Behaviour
{
    /// <summary>Fired each time a character takes this checkpoint.</summary>
    public EventList OnReached = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetInAncestors<ICheckpointReceiver>() is not { } receiver) return;
        receiver.SetCheckpoint(this);
        OnReached.Invoke();
    }
}
