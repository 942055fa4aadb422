using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Enemies;

/// <summary>A volume that shows blood, at the template's own placement, when the player walks into it.</summary>
public sealed class BloodVolume : Behaviour
{
    /// <summary>The blood effect.</summary>
    public Template? bloodImpact;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Player")) bloodImpact?.Spawn();
    }
}
