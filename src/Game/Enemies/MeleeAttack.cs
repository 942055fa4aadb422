using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Enemies;

/// <summary>A blade swung in close: in range the enemy swings ("isAttacking"); a hurt reaction is shaken off at the
/// next step, unless the enemy is nearly dead (below 5 hit points), when it stops swinging. The blade's collider (its
/// <see cref="EnemyBlade"/>) is on only inside the swing's damage window, which the attack clip's events open and
/// close after the wind-up; a hurt reaction or death that breaks the swing closes it too.</summary>
[Needs(typeof(EnemyBrain))]
public sealed class MeleeAttack : Behaviour, IEnemyAttack, IWiringCheck
{
    /// <summary>The blade's object: its collider cuts, its <see cref="EnemyBlade"/> says how much.</summary>
    public SceneObject? Weapon;

    static readonly int IsAttacking = Animator.Hash("isAttacking");
    static readonly int Hurting = Animator.Hash("Hurting");
    static readonly int AttackState = Animator.Hash("Attack");

    Animator? anim;
    bool _window, _stopped;

    public int AttackParameter => IsAttacking;
    public float LoseTargetRange => 0f;

    /// <summary>A melee attack without its blade cannot cut.</summary>
    public string? WiringProblem() => Weapon?.Get<Collider>() is null ? "needs its Weapon (an object with the blade's collider)" : null;

    protected override void OnWake() => SetBlade(false);   // off until a swing opens its window

    protected override void OnStart() => anim = Get<Animator>();

    public void Strike(EnemyBrain brain, Animator anim, SceneObject target)
    {
        if (anim.GetBool(Hurting))
        {
            if (brain.Health is { Current: < 5f }) anim.SetBool(IsAttacking, false);
            else anim.SetBool(Hurting, false);
        }
        else anim.SetBool(IsAttacking, true);
    }

    public void Stop()
    {
        _stopped = true;
        MeleeAttackEnd();
    }

    /// <summary>The swing opens its damage window (an event of the attack clip, after the wind-up).</summary>
    public void MeleeAttackStart(int throwing = 0)
    {
        _window = true;
        SetBlade(!_stopped);
    }

    /// <summary>The swing closes its damage window.</summary>
    public void MeleeAttackEnd()
    {
        _window = false;
        SetBlade(false);
    }

    // The window lasts while the swing plays: a hurt reaction or death that breaks it closes the window, since the
    // clip's closing event will not come.
    protected override void OnPhysicsStep()
    {
        if (!_window || anim is null) return;
        bool swinging = anim.GetCurrentStateInfo(0).ShortNameHash == AttackState
            && (!anim.IsInTransition(0) || anim.GetNextStateInfo(0).ShortNameHash == AttackState);
        if (!swinging || _stopped) MeleeAttackEnd();
    }

    void SetBlade(bool on)
    {
        if (Weapon?.Get<Collider>() is { } blade) blade.Enabled = on;
    }
}
