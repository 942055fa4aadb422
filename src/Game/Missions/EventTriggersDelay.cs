using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Sequences;

namespace Duskblade.Game.Missions;

/// <summary>Fires an event list a set time after each enable; switching the object off before then cancels it.</summary>
public sealed class EventTriggersDelay : Behaviour
{
    /// <summary>Seconds of scaled game time between the enable and the firing.</summary>
    public float EnableDelay;

    /// <summary>Fired once the delay after an enable has passed.</summary>
    public EventList OnEnableEvent = new();

    protected override void OnEnabled() => Run(FireAfterDelay());

    IEnumerator FireAfterDelay()
    {
        yield return Wait.Seconds(EnableDelay);
        OnEnableEvent.Invoke();
    }
}
