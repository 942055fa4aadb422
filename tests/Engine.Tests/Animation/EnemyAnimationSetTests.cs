/*
 * Plays the enemy rig and controller on a bare object in its own Runtime and checks which state
 * the parameters lead to. Enemy builds that object, and EnemyCalls on the same object receives the
 * clips' events by method name and logs them in order. A test sets bools, lets time pass with
 * Seconds, then compares State or Calls.Names.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>The shipped enemy rig and controller: the enemies' parameters drive the states, and the hurt and
/// take-down reactions call the enemy back.</summary>
public class EnemyAnimationSetTests
{
    sealed class Enemy : IDisposable
    {
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly SceneObject Object = new("Thug");
        public readonly Animator Animator;
        public readonly EnemyCalls Calls;

        public Enemy()
        {
            Object.Add<Rig>().Asset = RigAsset.Load(PlayerAnimationSetTests.ContentPath("rigs/thug.rig.yaml"));
            Animator = Object.Add<Animator>();
            Animator.UpdateMode = AnimatorUpdate.Physics;
            Animator.ApplyRootMotion = false;
            Animator.Controller = ControllerAsset.Load(PlayerAnimationSetTests.ContentPath("animation/enemy.controller.yaml"));
            Calls = Object.Add<EnemyCalls>();
        }

        /// <summary>
        /// Rounds to whole 0.02 s frames, so 0.5 s is 25 frames; a bare cast would lose a frame
        /// when the division lands just under a whole number.
        /// </summary>
        public void Seconds(float s) => Runtime.Frames((int)MathF.Round(s / 0.02f), 0.02f);
        public string State => Animator.GetCurrentStateInfo().Name;
        public void Dispose() => Runtime.Dispose();
    }

    [Theory]
    [InlineData("isPatrolling", "Patrol")]
    [InlineData("followPlayer", "Chase")]
    [InlineData("isAttacking", "Attack")]
    [InlineData("takenDown", "TakenDown")]
    [InlineData("isDead", "Dead")]
    public void BoolsChooseTheState(string parameter, string state)
    {
        using var e = new Enemy();
        e.Animator.SetBool(parameter, true);
        e.Seconds(0.5f);
        Assert.Equal(state, e.State);
        Assert.Equal(0f, e.Object.Transform.Position.Z);
    }

    [Fact]
    public void HurtReactionClearsItselfAndTakeDownEndsInDeath()
    {
        using var e = new Enemy();
        e.Animator.SetBool("Hurting", true);
        e.Seconds(1.2f);
        Assert.Equal(["notHurtingAnymore"], e.Calls.Names);

        e.Animator.SetBool("takenDown", true);
        e.Seconds(2f);
        // Names keeps growing over the test, so the hurt call from the first half stays at the
        // front.
        Assert.Equal(["notHurtingAnymore", "clipThis 0", "clipThis 1", "takenDown"], e.Calls.Names);
        Assert.Equal("TakenDown", e.State);
    }

    [Fact]
    public void GunEnemyShootsOnlyAsAGunMan()
    {
        using var e = new Enemy();
        e.Animator.SetBool("shootEnemy", true);
        e.Seconds(0.3f);
        Assert.Equal("Idle", e.State);
        // shootEnemy is still set, so adding gunMan alone is what opens the way from Idle to
        // Shoot.
        e.Animator.SetBool("gunMan", true);
        e.Seconds(0.3f);
        Assert.Equal("Shoot", e.State);
    }
}

/// <summary>The enemy operations that its animation events call.</summary>
public sealed class EnemyCalls : Behaviour
{
    public readonly List<string> Names = new();
    /// <summary>
    /// Clears the bool that the test set, so an Animator must be on the same object.
    /// </summary>
    public void notHurtingAnymore()
    {
        Names.Add("notHurtingAnymore");
        Get<Animator>()!.SetBool("Hurting", false);
    }
    public void clipThis(int x) => Names.Add($"clipThis {x}");
    public void takenDown() => Names.Add("takenDown");
}
