using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Missions;

/// <summary>Turns the object's life-cycle happenings (wake, enable, start, disable) into event lists.</summary>
public sealed class EventTriggers : Behaviour
{
    /// <summary>Fired when the component wakes.</summary>
    public EventList OnAwakeEvent = new();

    /// <summary>Fired each time it is enabled.</summary>
    public EventList OnEnableEvent = new();

    /// <summary>Fired once, before its first frame.</summary>
    public EventList OnStartEvent = new();

    /// <summary>Fired each time it is disabled, after the object has been switched off.</summary>
    public EventList OnDisableEvents = new();

    protected override void OnWake() => OnAwakeEvent.Invoke();

    protected override void OnEnabled() => OnEnableEvent.Invoke();

    protected override void OnStart() => OnStartEvent.Invoke();

    protected override void OnDisabled()
    {
        if (!OnDisableEvents.HasListeners) return;
        Object.SetActive(false);
        OnDisableEvents.Invoke();
    }
}
