using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Samples the named inputs every frame for the player character. The locomotion controller reads them in its
/// physics steps through properties that go neutral while input is blocked; an attack press is held for the next
/// two physics steps, counted in steps rather than frame time, so a tap is the same at every frame rate (a frame
/// with no step keeps it, a frame with three does not repeat it) and a step the animator spends in a cross-fade
/// does not lose it.</summary>
[StepGroup(StepGroups.Input)]
public sealed class PlayerInput : Behaviour
{
    const int k_AttackInputSteps = 2;

    /// <summary>The single live instance.</summary>
    public static PlayerInput? Instance => SceneInstance<PlayerInput>.Get();

    /// <summary>Set each physics step by the locomotion controller while its animator blocks input.</summary>
    public bool playerControllerInputBlocked;

    /// <summary>The weapon the shuriken button throws with; scene data.</summary>
    public Combat.MeleeWeapon? Melee;

    /// <summary>False while the player's weapons are taken (bare hands): the bow and shuriken buttons do nothing.</summary>
    public bool Armed = true;

    /// <summary>The combat record whose bow mode the bow button toggles; the player's own when not set.</summary>
    public Combat.PlayerCombat? stats;

    Vector2 m_Movement;
    Vector2 m_Camera;
    bool m_Jump;
    bool m_Attack;
    bool m_Pause;
    bool m_Run;
    RunButton m_RunButton;
    bool m_ExternalInputBlocked;
    int m_AttackStepsLeft;
    bool m_JumpSpent;

    bool Blocked => playerControllerInputBlocked || m_ExternalInputBlocked;

    public Vector2 MoveInput => Blocked ? Vector2.Zero : m_Movement;
    public Vector2 CameraInput => Blocked ? Vector2.Zero : m_Camera;
    public bool JumpInput => m_Jump && !Blocked;
    public bool Attack => m_Attack && !Blocked;
    /// <summary>True while the run input is held (or toggled on): the move input then runs instead of walking.</summary>
    public bool RunInput => m_Run && !Blocked;
    /// <summary>Pause presses are reported even while input is blocked.</summary>
    public bool Pause => m_Pause;

    protected override void OnWake()
    {
        stats ??= Get<Combat.PlayerCombat>();
        var recorded = Runtime.Managers.RecordIfNone(this);
        if (recorded != this)
            throw new InvalidOperationException("There cannot be more than one PlayerInput script.  The instances are "
                + recorded.Name + " and " + Name + ".");
    }

    // Switching the player off drops a press that is still waiting for its steps.
    protected override void OnDisabled()
    {
        m_Attack = false;
        m_AttackStepsLeft = 0;
    }

    // First in each physics step (the input group), so the controller's step reads the press.
    protected override void OnPhysicsStep()
    {
        m_Attack = m_AttackStepsLeft > 0;
        if (m_AttackStepsLeft > 0) m_AttackStepsLeft--;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        m_Movement = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        m_Camera = new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"));
        // A press that went elsewhere while the player had no control (Space closing a dialogue) is no jump when control
        // comes back: it has to be let go first.
        bool jump = input.IsHeld("Jump");
        if (Blocked) m_JumpSpent = jump;
        else if (!jump) m_JumpSpent = false;
        m_Jump = jump && !m_JumpSpent;
        m_Run = m_RunButton.Read(Runtime);
        if (input.IsPressed("Fire1")) StartAttackPulse();
        m_Pause = input.IsPressed("Pause");
        if (Blocked || stats is { IsDead: true }) return;
        if (input.IsPressed("Throw") && stats is { HoldsMolotov: true, InBowMode: false }) stats.Throw();
        else if (!Armed) return;
        else if (input.IsPressed("Bow")) stats?.BowZoom();
        else if (input.IsPressed("Shuriken") && stats is not { InBowMode: true }) ThrowShuriken();
    }

    /// <summary>The shuriken button: starts the throw, then raises the attack input as a press does.</summary>
    public void ThrowShuriken()
    {
        Melee?.StartShurikenThrow();
        StartAttackPulse();
    }

    /// <summary>Starts (or restarts) the attack pulse, as an attack press does: the next two physics steps see it.</summary>
    public void StartAttackPulse() => m_AttackStepsLeft = k_AttackInputSteps;

    /// <summary>True while no other system has taken control away from the player.</summary>
    public bool HaveControl() => !m_ExternalInputBlocked;

    /// <summary>Takes control away from the player.</summary>
    public void ReleaseControl() => m_ExternalInputBlocked = true;

    /// <summary>Gives control back to the player.</summary>
    public void GainControl() => m_ExternalInputBlocked = false;
}
