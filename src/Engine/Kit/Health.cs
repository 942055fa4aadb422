using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Events;

namespace Duskblade.Engine.Kit;

/// <summary>Hit points of anything that can be hurt: the player, enemies, destructibles. A hit makes it ignore further
/// hits for a grace time; code may also make it invulnerable until it says otherwise. Registered receivers and the
/// event lists hear of every hit, of death (once) and of reset; healing never passes the maximum nor wakes the dead.</summary>
public sealed class Health : Behaviour
{
    /// <summary>Hit points when full.</summary>
    [ContentRange(0, 1e6)] public float Max = 5f;
    /// <summary>Seconds after a hit during which further hits are ignored.</summary>
    [ContentRange(0, 3600)] public float InvulnerabilityTime = 0.5f;
    /// <summary>While set, hits are ignored (death and respawn set and clear it).</summary>
    public bool IsInvulnerable;
    public EventList OnDamaged = new();
    public EventList OnDeath = new();
    public EventList OnReset = new();

    readonly List<IMessageReceiver> _receivers = new(2);
    double _graceUntil = double.NegativeInfinity;

    /// <summary>Hit points left.</summary>
    public float Current { get; private set; }

    /// <summary>Current / Max, 0 when the maximum is not positive.</summary>
    public float Fraction => Max > 0f ? Current / Max : 0f;

    /// <summary>True while the grace time after a hit runs. Counted on the physics clock, where most blows land: frame
    /// time would stretch or shorten the grace by a frame.</summary>
    public bool InGrace => Runtime.Time.FixedTime < _graceUntil - 1e-4;

    /// <summary>True once the hit points have run out (until reset).</summary>
    public bool IsDead => Current <= 0f;

    protected internal override void OnWake() => Current = Max;

    /// <summary>Adds a receiver of this component's messages (once).</summary>
    public void Register(IMessageReceiver receiver)
    {
        if (!_receivers.Contains(receiver)) _receivers.Add(receiver);
    }

    /// <summary>Removes a receiver.</summary>
    public void Unregister(IMessageReceiver receiver) => _receivers.Remove(receiver);

    /// <summary>Takes a hit unless dead, invulnerable, in grace or switched off; true when it counted.</summary>
    public bool TakeDamage(DamageMessage message)
    {
        if (IsDead || IsInvulnerable || InGrace || !IsActiveAndEnabled) return false;
        _graceUntil = Runtime.Time.FixedTime + InvulnerabilityTime;
        Lose(System.Math.Max(0f, message.Amount), message);
        return true;
    }

    /// <summary>Takes a hit of an amount from a world position (see <see cref="TakeDamage(DamageMessage)"/>).</summary>
    public bool TakeDamage(float amount, System.Numerics.Vector3 from, object? damager = null) =>
        TakeDamage(new DamageMessage { Damager = damager, Amount = amount, DamageSource = from, Direction = Transform.Position - from });

    /// <summary>Death now, whatever the grace or invulnerability (a take-down); nothing when already dead.</summary>
    public void Kill(object? damager = null)
    {
        if (IsDead) return;
        Lose(Current, new DamageMessage { Damager = damager, Amount = Current, DamageSource = Transform.Position });
    }

    /// <summary>Gives hit points back, up to the maximum; the dead stay dead (see <see cref="ResetHealth"/>).</summary>
    public void Heal(float amount)
    {
        if (IsDead || !(amount > 0f)) return;
        Current = System.Math.Min(Max, Current + amount);
    }

    /// <summary>Sets the hit points to a kept count (a checkpoint taken back), within 0 and the maximum, without a hit,
    /// a message or an event.</summary>
    public void Restore(float current) => Current = System.Math.Clamp(current, 0f, Max);

    void Lose(float amount, DamageMessage message)
    {
        Current = System.Math.Max(0f, Current - amount);
        bool dead = IsDead;
        Send(dead ? MessageType.Dead : MessageType.Damaged, message);
        (dead ? OnDeath : OnDamaged).Invoke();
    }

    /// <summary>Back to full hit points with no grace time; receivers hear a respawn message. The invulnerable flag is
    /// left to whoever set it (a respawning character stays untouchable until its respawn animation ends).</summary>
    public void ResetHealth()
    {
        Current = Max;
        _graceUntil = double.NegativeInfinity;
        Send(MessageType.Respawn, null);
        OnReset.Invoke();
    }

    void Send(MessageType type, object? data)
    {
        // A receiver may unregister while it hears the message.
        for (int i = _receivers.Count - 1; i >= 0; i--)
            if (i < _receivers.Count) _receivers[i].OnReceiveMessage(type, this, data);
    }
}
