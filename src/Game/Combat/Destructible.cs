using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>Something arrows wear down: each arrow that enters takes 10 hit points (and is removed half a second
/// later); the first frame the hit points are gone it fires its event list, once, and shakes the camera. Without
/// an event list it never counts as destroyed.</summary>
public sealed class Destructible : Behaviour
{
    /// <summary>Hit points.</summary>
    public float Health = 100f;

    /// <summary>Fired once at destruction (debris, sounds, mission steps).</summary>
    public EventList onDestroyed = new();

    int isDestroyed;

    /// <summary>True once the destruction has been handled.</summary>
    public bool IsDestroyed => isDestroyed != 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Arrow")) return;
        Health -= 10f;
        other.Object.Destroy(0.5f);
    }

    protected override void OnFrame()
    {
        if (Health > 0f || isDestroyed != 0 || !onDestroyed.HasListeners) return;
        onDestroyed.Invoke();
        isDestroyed = 1;
        CameraShake.Shake(0.02f, 1f);
    }
}
