using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Engine.Kit;

/// <summary>Hit points that damage takes away. A hit makes the receiver ignore further hits for a grace time; code may
/// also make it invulnerable until it says otherwise. Registered receivers hear of every hit, of death and of reset.</summary>
public sealed class DamageReceiver : Behaviour
{
    public int MaxHitPoints = 5;
    /// <summary>Seconds after a hit during which further hits are ignored.</summary>
    public float InvulnerabilityTime = 0.5f;
    /// <summary>While set, hits are ignored (death and respawn set and clear it).</summary>
    public bool IsInvulnerable;
    public EventList OnDamaged = new();
    public EventList OnDeath = new();
    public EventList OnReset = new();

    readonly List<IMessageReceiver> _receivers = new(2);
    float _graceLeft;

    /// <summary>Hit points left.</summary>
    public int CurrentHitPoints { get; private set; }

    /// <summary>True while the grace time after a hit runs.</summary>
    public bool InGrace => _graceLeft > 0f;

    /// <summary>True once the hit points have run out (until reset).</summary>
    public bool IsDead => CurrentHitPoints <= 0;

    protected internal override void OnWake() => CurrentHitPoints = MaxHitPoints;

    protected internal override void OnFrame()
    {
        if (_graceLeft > 0f) _graceLeft -= Runtime.Time.DeltaTime;
    }

    /// <summary>Adds a receiver of this receiver's messages (once).</summary>
    public void Register(IMessageReceiver receiver)
    {
        if (!_receivers.Contains(receiver)) _receivers.Add(receiver);
    }

    /// <summary>Removes a receiver.</summary>
    public void Unregister(IMessageReceiver receiver) => _receivers.Remove(receiver);

    /// <summary>Takes a hit unless dead, invulnerable or in grace; true when it counted.</summary>
    public bool ApplyDamage(DamageMessage message)
    {
        if (IsDead || IsInvulnerable || InGrace || !IsActiveAndEnabled) return false;
        _graceLeft = InvulnerabilityTime;
        CurrentHitPoints = System.Math.Max(0, CurrentHitPoints - System.Math.Max(0, message.Amount));
        bool dead = IsDead;
        Send(dead ? MessageType.Dead : MessageType.Damaged, message);
        (dead ? OnDeath : OnDamaged).Invoke();
        return true;
    }

    /// <summary>Back to full hit points with no grace time; receivers hear a respawn message. The invulnerable flag is
    /// left to whoever set it (a respawning character stays untouchable until its respawn animation ends).</summary>
    public void ResetDamage()
    {
        CurrentHitPoints = MaxHitPoints;
        _graceLeft = 0f;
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
