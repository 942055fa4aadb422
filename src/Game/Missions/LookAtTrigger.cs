using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Events;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Missions;

/// <summary>A turn-to-face zone: when a tagged collider enters, every looker turns (about the vertical only) toward it.</summary>
[Needs(typeof(Collider))]
public sealed class LookAtTrigger : Behaviour
{
    /// <summary>Tags that count; each matching entry runs the reaction once.</summary>
    [Tag] public List<string> TriggerTags = ["Player"];

    /// <summary>What turns to face the entering object, in order.</summary>
    public List<Transform> Looker = [];

    /// <summary>Fired after the lookers have turned; without it they do not turn.</summary>
    public EventList OnTriggerEnterEvent = new();

    /// <summary>Fired when a tagged collider leaves.</summary>
    public EventList OnTriggerExitEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        for (int n = TagFilter.Matches(TriggerTags, other.Object); n > 0; n--)
        {
            if (!OnTriggerEnterEvent.HasListeners) continue;
            for (int i = 0; i < Looker.Count; i++) LookAt(other.Transform, Looker[i]);
            OnTriggerEnterEvent.Invoke();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        for (int n = TagFilter.Matches(TriggerTags, other.Object); n > 0; n--) OnTriggerExitEvent.Invoke();
    }

    /// <summary>Turns one looker toward a target in a single step, keeping only the yaw of the turn; seen from the
    /// zone's own position.</summary>
    public void LookAt(Transform? target, Transform looker)
    {
        if (target is null || !target.IsLive) return;
        var q = EngineMath.LookRotation(target.Position - Transform.Position);
        var yaw = Quaternion.Normalize(new Quaternion(0f, q.Y, 0f, q.W));
        looker.Rotation = EngineMath.Slerp(Transform.Rotation, yaw, Runtime.Time.DeltaTime * 100f);
    }
}
