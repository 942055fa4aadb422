using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Enemies;

/// <summary>A volume that shows blood, where the volume stands, when the player walks into it.</summary>
public sealed class BloodVolume : Behaviour
{
    /// <summary>The blood effect.</summary>
    public Template? bloodImpact;

    protected override void OnTriggerEnter(Collider other)
    {
        // Where the volume is: a template's own placement is a spot in no level in particular.
        if (other.Object.CompareTag("Player")) bloodImpact?.Spawn(Transform.Position, Transform.Rotation);
    }
}
