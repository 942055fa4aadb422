using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>Something arrows wear down: each arrow that enters takes 10 of its health's hit points (and is removed
/// half a second later); when they are gone it fires its event list, once, and shakes the camera. Without an event
/// list it never counts as destroyed.</summary>
[Needs(typeof(Health))]
public sealed class Destructible : Behaviour, IMessageReceiver
{
    /// <summary>Fired once at destruction (debris, sounds, mission steps).</summary>
    public EventList onDestroyed = new();

    int isDestroyed;

    /// <summary>True once the destruction has been handled.</summary>
    public bool IsDestroyed => isDestroyed != 0;

    Health? health;

    protected override void OnWake() => (health = Object.GetInAncestors<Health>())?.Register(this);

    protected override void OnDestroyed() => health?.Unregister(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Arrow")) return;
        health?.TakeDamage(10f, other.Transform.Position, other.Object);
        other.Object.Destroy(0.5f);
    }

    /// <summary>The hit points ran out: destroyed, once, when something listens.</summary>
    public void OnReceiveMessage(MessageType type, object sender, object? data)
    {
        if (type != MessageType.Dead || isDestroyed != 0 || !onDestroyed.HasListeners) return;
        onDestroyed.Invoke();
        isDestroyed = 1;
        CameraShake.Shake(0.02f, 1f);
    }
}
