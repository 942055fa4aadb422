using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Events;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Missions;

/// <summary>A carry zone: a tagged collider that enters becomes a child of this object (so it rides along), and is
/// put back at the scene root when it leaves, both keeping its world placement.</summary>
[Needs(typeof(Collider))]
public sealed class MakeChildEvent : Behaviour
{
    /// <summary>Tags that count; each matching entry runs the reaction once.</summary>
    [Tag] public List<string> TriggerTags = ["Player"];

    /// <summary>Fired after an entering rider has been made a child.</summary>
    public EventList OnTriggerEnterEvent = new();

    /// <summary>Fired after a leaving rider has been let go.</summary>
    public EventList OnTriggerExitEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        for (int n = TagFilter.Matches(TriggerTags, other.Object); n > 0; n--)
        {
            other.Transform.SetParent(Transform, keepWorld: true);
            OnTriggerEnterEvent.Invoke();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        for (int n = TagFilter.Matches(TriggerTags, other.Object); n > 0; n--)
        {
            // Only what this zone carries is let go: a rider that stepped straight onto another carrier stays there.
            if (other.Transform.Parent == Transform) other.Transform.SetParent(null, keepWorld: true);
            OnTriggerExitEvent.Invoke();
        }
    }
}
