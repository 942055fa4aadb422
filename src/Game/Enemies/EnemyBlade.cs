using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.Kit;

namespace Duskblade.Game.Enemies;

/// <summary>The trigger along an enemy's blade: the player it enters loses Damage hit points, flinches ("Hurt") and
/// bleeds, unless the player's health is in its grace time after another blow. The enemy's behaviour switches the
/// blade's collider on only inside his swing's damage window.</summary>
public sealed class EnemyBlade : Behaviour
{
    /// <summary>Hit points taken per entry.</summary>
    public float Damage = 10f;

    /// <summary>Blood effect spawned at the blade.</summary>
    public Template? bloodImpact;

    /// <summary>Gone once it has cut (a thrown knife).</summary>
    public bool RemoveOnHit;

    static readonly int Hurt = Animator.Hash("Hurt");

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.Object;
        if (!target.CompareTag("Player") || target.GetInAncestors<Health>() is not { } health) return;
        if (!health.TakeDamage(Damage * Core.DifficultyFigures.Of(Runtime).DamageTaken, Transform.Position, this)) return;
        target.Get<Animator>()?.SetTrigger(Hurt);
        bloodImpact?.Spawn(Transform.Position, System.Numerics.Quaternion.Identity);
        if (RemoveOnHit) Object.Destroy();
    }
}
