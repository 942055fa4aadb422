using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Game.Enemies;
using Duskblade.Game.Player;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Combat;

/// <summary>Bare hands. Once a level takes the player's weapons (<see cref="TakeWeapons"/>), the sword and bow are
/// hidden, the combos and the bow and shuriken buttons stop, and each attack press throws a punch instead: the punch
/// animation's events make the fist's damage volume live for the blow, so it hurts enemies and wears down
/// destructibles that take blows. A punch turns the player to the locked foe, else to the nearest foe or breakable thing
/// within reach that is not behind him, as a swing turns to a foe.</summary>
public sealed class Fists : Behaviour, ICheckpointState
{
    /// <summary>The combat record that plays the punch.</summary>
    public PlayerCombat? Combat;
    /// <summary>The locomotion controller, whose sword combos stop.</summary>
    public PlayerController? Controller;
    /// <summary>The input the punches are read from; its bow and shuriken buttons are disarmed.</summary>
    public PlayerInput? Input;
    /// <summary>The fist's damage volume, live only between the punch's strike and its recovery.</summary>
    public Collider? Volume;
    /// <summary>What the player carries and loses with the weapons (the sword in hand and on the back, the bow).</summary>
    public SceneObject?[] Weapons = [];
    /// <summary>Least game time between two punches, in seconds.</summary>
    public float PunchEvery = 0.4f;
    /// <summary>How far a punch looks for something to turn to, in metres.</summary>
    public float Reach = 1.8f;

    bool _bare;
    bool _wasPressed;
    double _lastPunch = double.NegativeInfinity;
    readonly Collider[] _near = new Collider[16];
    int _mask;
    LockOn? _lock;

    /// <summary>True once the weapons are taken.</summary>
    public bool BareHanded => _bare;

    protected override void OnWake()
    {
        Combat ??= Get<PlayerCombat>();
        Controller ??= Get<PlayerController>();
        Input ??= Get<PlayerInput>();
        _lock = Get<LockOn>();
        if (Volume is not null) Volume.Enabled = false;
        foreach (var layer in (ReadOnlySpan<string>)["Enemy", "Props"])
            if (Runtime.Layers.NameToLayer(layer) is >= 0 and var l) _mask |= 1 << l;
    }

    /// <summary>Takes the player's weapons: from now on the attack input punches.</summary>
    public void TakeWeapons()
    {
        _bare = true;
        if (Controller is not null) Controller.canAttack = false;
        if (Input is not null) Input.Armed = false;
        foreach (var w in Weapons) w?.SetActive(false);
    }

    // Bare-handed at the checkpoint, bare-handed after it.
    object? ICheckpointState.Capture(LevelRoster roster) => _bare ? true : null;

    void ICheckpointState.Restore(object state, LevelRoster roster) => TakeWeapons();

    // Read in the physics step, after the input's: an attack press lasts two physics steps at any frame rate, so a
    // frame may see it more than once or (below 50 frames a second) not at all. Punch on its rising edge.
    protected override void OnPhysicsStep()
    {
        if (!_bare || Input is null) return;
        bool pressed = Input.Attack;
        bool rising = pressed && !_wasPressed;
        _wasPressed = pressed;
        if (!rising || Combat is null || Combat.IsDead) return;
        double now = Runtime.Time.FixedTime;
        if (now - _lastPunch < PunchEvery) return;
        _lastPunch = now;
        TurnToNearest();
        Combat.punch();
    }

    void TurnToNearest()
    {
        if (_lock is not null && _lock.DirectionFrom(Transform.Position, out var locked))
        {
            Transform.Rotation = EngineMath.LookRotation(locked);
            return;
        }
        var world = Runtime.FindSystem<PhysicsWorld>();
        if (world is null) return;
        var t = Transform;
        int n = world.OverlapSphere(t.Position + Vector3.UnitY, Reach, _near, _mask, ignoreTriggers: true);
        var forward = t.Forward;
        float best = float.MaxValue;
        var bestDirection = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var other = _near[i];
            _near[i] = null!;
            bool target = other.Object.Get<Destructible>() is { TakesBlows: true, IsDestroyed: false }
                || other.Object.Get<EnemyBrain>() is { IsDead: false };
            if (!target) continue;
            var offset = other.Transform.Position - t.Position;
            offset.Y = 0f;
            float distance = offset.Length();
            if (distance < 1e-3f) continue;
            var direction = offset / distance;
            float alignment = Vector3.Dot(forward, direction);
            if (alignment < -0.2f) continue;
            float score = distance * (2f - alignment);
            if (score < best) { best = score; bestDirection = direction; }
        }
        if (bestDirection != Vector3.Zero) t.Rotation = EngineMath.LookRotation(bestDirection);
    }

    /// <summary>The punch lands (an event of the punch animation): the fist's volume goes live.</summary>
    public void FistStrike()
    {
        if (_bare && Volume is not null) Volume.Enabled = true;
    }

    /// <summary>The punch draws back (an event of the punch animation): the fist's volume goes off.</summary>
    public void FistRecover()
    {
        if (Volume is not null) Volume.Enabled = false;
    }
}
