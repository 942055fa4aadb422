using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Events;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Combat;

/// <summary>The player character's combat record: the health bar and death of its <see cref="Health"/>, the switch between
/// sword and bow mode, the molotov throw, the one-shot actions started from on-screen buttons, and the small steps of
/// a take-down (its camera, slow motion, the music coming back).</summary>
[Needs(typeof(Health))]
public sealed class PlayerCombat : Behaviour, IMessageReceiver, ICheckpointState
{
    /// <summary>The health bar; its fill follows the player's health.</summary>
    public Image? healthBar;

    /// <summary>Root of all on-screen controls; hidden on death.</summary>
    public SceneObject? Controls;

    /// <summary>The player's animator.</summary>
    public Animator? Anim;

    /// <summary>Camera rig shown during a take-down.</summary>
    public SceneObject? takeDownCamera;

    /// <summary>The scene's music source (the one tagged "MainAudio" when not set); its volume comes back to 0.6.</summary>
    public AudioSource? mainAudio;

    /// <summary>Where gun enemies aim on the player's body.</summary>
    public SceneObject? getHitPoint;

    /// <summary>The bow's camera rig; bow mode is on exactly while it is active.</summary>
    public SceneObject? bowCamera;

    /// <summary>Sword in the hand.</summary>
    public SceneObject? sword;

    /// <summary>Bow on the back (sword mode).</summary>
    public SceneObject? backBow;

    /// <summary>Bow in the hands (bow mode).</summary>
    public SceneObject? longBow;

    /// <summary>On-screen controls of bow mode.</summary>
    public SceneObject? arrowControls;

    /// <summary>On-screen controls of sword mode.</summary>
    public SceneObject? swordControls;

    /// <summary>Molotov bottle in the hand.</summary>
    public SceneObject? b1;

    /// <summary>Molotov bottle that is thrown (carries a physics body).</summary>
    public SceneObject? b2;

    /// <summary>The locomotion controller, switched off in bow mode.</summary>
    public Behaviour? controllerScript;

    /// <summary>Fired once when the player dies.</summary>
    public EventList onDead = new();

    /// <summary>Last value the sword animations reported.</summary>
    [RunningState] public bool currentlyPlayingSwordAnim;

    Health? health;
    bool isDead;

    static readonly int DeathTrigger = Animator.Hash("Death");
    static readonly int BowModeTrigger = Animator.Hash("bowMode");
    static readonly int BowOutTrigger = Animator.Hash("bowOut");
    static readonly int RunningIdle = Animator.Hash("Runningidle");
    static readonly int FireState = Animator.Hash("Fire");
    static readonly int ThrowState = Animator.Hash("Throw");
    static readonly int PickupState = Animator.Hash("Pickup");

    /// <summary>True once the death has been handled.</summary>
    public bool IsDead => isDead;

    /// <summary>True while bow mode is on.</summary>
    public bool InBowMode => bowCamera is { ActiveSelf: true };

    /// <summary>The player's hit points (on this object or its ancestors).</summary>
    public Health? Health => health ??= Object.GetInAncestors<Health>();

    protected override void OnWake() => Health?.Register(this);

    protected override void OnDestroyed() => health?.Unregister(this);

    protected override void OnStart() => mainAudio ??= Runtime.Scenes.FindWithTag("MainAudio")?.Get<AudioSource>();

    /// <summary>Death, once: the controls go, the death animation plays and onDead fires.</summary>
    public void OnReceiveMessage(MessageType type, object sender, object? data)
    {
        if (type != MessageType.Dead || isDead) return;
        Controls?.SetActive(false);
        Anim?.SetTrigger(DeathTrigger);
        isDead = true;
        onDead.Invoke();
    }

    protected override void OnFrame()
    {
        if (healthBar is not null)
            healthBar.FillAmount = EngineMath.Lerp(healthBar.FillAmount, HealthFraction, 2f * Runtime.Time.DeltaTime);
    }

    /// <summary>How many enemies may strike at the player at once on Normal (one fewer on Story, one more on Hard,
    /// never fewer than one); the others hold off round him.</summary>
    public int maxAttackers = 2;

    /// <summary>The enemies striking at the player now.</summary>
    public AttackTurns AttackTurns
    {
        get
        {
            _turns.Max = System.Math.Max(1, maxAttackers + Core.DifficultyFigures.Of(Runtime).ExtraAttackers);
            return _turns;
        }
    }

    readonly AttackTurns _turns = new();

    /// <summary>The share of the player's hit points left (0 without a health).</summary>
    public float HealthFraction => health?.Fraction ?? 0f;

    readonly record struct Kept(float HitPoints, bool Molotov);

    // At a checkpoint: his hit points and a bottle in hand (the sword and bow are always his).
    object? ICheckpointState.Capture(LevelRoster roster) => new Kept(Health?.Current ?? 0f, HoldsMolotov);

    void ICheckpointState.Restore(object state, LevelRoster roster)
    {
        var kept = (Kept)state;
        Health?.Restore(kept.HitPoints);
        b1?.SetActive(kept.Molotov);
    }

    /// <summary>Punch.</summary>
    public void punch() => Anim?.Play(RunningIdle);

    /// <summary>Fire action.</summary>
    public void fire() => Anim?.Play(FireState);

    /// <summary>Throw action.</summary>
    public void Throw() => Anim?.Play(ThrowState);

    /// <summary>Pick-up action.</summary>
    public void pickup() => Anim?.Play(PickupState);

    /// <summary>Release of the molotov (from the throw animation).</summary>
    public void offmolotov()
    {
        Runtime.Log.Write("Molotov");
        thrwo();
    }

    /// <summary>Swaps the bottle in hand for the thrown one and launches it the way the player faces. The thrown bottle
    /// leaves from where the one in hand is, at rest, so every throw starts from the hand wherever the last one
    /// landed.</summary>
    public void thrwo()
    {
        b1?.SetActive(false);
        if (b2 is null) return;
        var body = b2.Get<PhysicsBody>();
        if (b1 is not null)
        {
            if (body is not null) body.Velocity = Vector3.Zero;
            b2.Transform.SetPositionAndRotation(b1.Transform.Position, b1.Transform.Rotation);
        }
        b2.SetActive(true);
        // Launched along the player's facing: a fixed world direction would throw backwards half the time.
        body?.AddForce(Vector3.Transform(new Vector3(0f, 0f, 4f), Transform.Rotation), ForceKind.Impulse);
    }

    /// <summary>True while a molotov is in the hand (the bottle b1 shows).</summary>
    public bool HoldsMolotov => b1 is { ActiveSelf: true };

    /// <summary>Picks a molotov up: the pick-up plays and the bottle shows in the hand, ready for the throw.</summary>
    public void TakeMolotov()
    {
        if (isDead) return;
        pickup();
        b1?.SetActive(true);
    }

    /// <summary>Toggles bow mode with its cameras, weapons and controls.</summary>
    public void BowZoom()
    {
        bool entering = !InBowMode;
        bowCamera?.SetActive(entering);
        Anim?.SetTrigger(entering ? BowModeTrigger : BowOutTrigger);
        if (controllerScript is not null) controllerScript.Enabled = !entering;
        sword?.SetActive(!entering);
        backBow?.SetActive(!entering);
        longBow?.SetActive(entering);
        swordControls?.SetActive(!entering);
        arrowControls?.SetActive(entering);
    }

    /// <summary>Puts the bow away if it is drawn, for a level that takes the controls (the stick handed to another
    /// character, a cutscene); otherwise does nothing.</summary>
    public void LeaveBowMode()
    {
        if (InBowMode) BowZoom();
    }

    /// <summary>Leaves bow mode for a take-down, leaving the control groups as they are.</summary>
    public void bowOut()
    {
        bowCamera?.SetActive(false);
        Anim?.SetTrigger(BowOutTrigger);
        if (controllerScript is not null) controllerScript.Enabled = true;
        sword?.SetActive(true);
        backBow?.SetActive(true);
        longBow?.SetActive(false);
    }

    /// <summary>Take-down camera: 0 shows it, anything else hides it.</summary>
    public void takeDownEffect(int takeDown) => takeDownCamera?.SetActive(takeDown == 0);

    /// <summary>Slow motion: 0 halves the game's speed, anything else restores it.</summary>
    public void timeScaleControl(int TimeScale) => Runtime.Time.TimeScale = TimeScale != 0 ? 1f : 0.5f;

    /// <summary>Brings the music back to its playing volume.</summary>
    public void volumeUpAgain()
    {
        if (mainAudio is not null) mainAudio.Volume = 0.6f;
    }

    /// <summary>The sword animations report whether they play.</summary>
    public void IsPlayingSwordAnim(bool state) => currentlyPlayingSwordAnim = state;
}
