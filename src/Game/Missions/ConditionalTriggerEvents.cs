using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Missions;

/// <summary>A relay: one event list that trigger volumes and buttons fire while it is attached to them.</summary>
public sealed class ConditionalTriggerEvents : Behaviour
{
    /// <summary>Fired by OnEvent.</summary>
    public EventList OnTriggerEvent = new();

    /// <summary>Fires the relay's list.</summary>
    public void OnEvent() => OnTriggerEvent.Invoke();
}
