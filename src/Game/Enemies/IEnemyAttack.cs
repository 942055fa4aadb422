using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Enemies;

/// <summary>How an enemy strikes: a component beside its <see cref="EnemyBrain"/>. The brain chases and turns; in range
/// of its target it hands each frame to its attack, which writes the attack's animator bool and deals its damage.</summary>
public interface IEnemyAttack
{
    /// <summary>The animator bool that says the enemy attacks; the brain clears it when it chases, when the player
    /// is dead and at its own death.</summary>
    int AttackParameter { get; }

    /// <summary>Beyond this distance the brain drops its target; 0 leaves it to the sight's radius.</summary>
    float LoseTargetRange { get; }

    /// <summary>A frame in range of a living target: attack, or hold back while hurt.</summary>
    void Strike(EnemyBrain brain, Animator anim, SceneObject target);

    /// <summary>The enemy died: nothing of the attack may hurt any more.</summary>
    void Stop();
}
