using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Events;
using Duskblade.Engine.Physics;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Missions;

/// <summary>A trigger volume that fires event lists when a tagged collider enters, stays in or leaves it, and calls
/// the relays attached to it. Leaving also hides the action button of a ButtonEventsAssign on the same object.</summary>
[Needs(typeof(Collider))]
public sealed class TriggerEvents : Behaviour, ICheckpointState
{
    /// <summary>Tags that count; each matching entry runs the reaction once.</summary>
    [Tag] public List<string> TriggerTags = ["Player"];

    /// <summary>Fired when a tagged collider enters.</summary>
    public EventList OnTriggerEnterEvent = new();

    /// <summary>Fired each physics step a tagged collider stays inside.</summary>
    public EventList OnTriggerStayEvent = new();

    /// <summary>Fired when a tagged collider leaves.</summary>
    public EventList OnTriggerExitEvent = new();

    /// <summary>Relay called after the enter list while attached.</summary>
    public ConditionalTriggerEvents? OnEnterConditionalEvents;

    /// <summary>Relay called after the exit list while attached.</summary>
    public ConditionalTriggerEvents? OnExitConditionalEvents;

    /// <summary>Attaches the relay called on entry.</summary>
    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents events) => OnEnterConditionalEvents = events;

    /// <summary>Attaches the relay called on exit.</summary>
    public void AddOnExitConditionalEvent(ConditionalTriggerEvents events) => OnExitConditionalEvents = events;

    /// <summary>Detaches the entry relay.</summary>
    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    /// <summary>Detaches the exit relay.</summary>
    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;

    // The relays attached at the checkpoint, as numbers of the level's roster (a mission attaches them as it goes on).
    object? ICheckpointState.Capture(LevelRoster roster) =>
        (roster.NumberOf(OnEnterConditionalEvents?.Object), roster.NumberOf(OnExitConditionalEvents?.Object));

    void ICheckpointState.Restore(object state, LevelRoster roster)
    {
        var (enter, exit) = ((int, int))state;
        OnEnterConditionalEvents = roster.Find(enter)?.Get<ConditionalTriggerEvents>();
        OnExitConditionalEvents = roster.Find(exit)?.Get<ConditionalTriggerEvents>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        for (int n = TagFilter.Matches(TriggerTags, other.Object); n > 0; n--)
        {
            OnTriggerEnterEvent.Invoke();
            if (Live(OnEnterConditionalEvents)) OnEnterConditionalEvents!.OnEvent();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        for (int n = TagFilter.Matches(TriggerTags, other.Object); n > 0; n--) OnTriggerStayEvent.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        for (int n = TagFilter.Matches(TriggerTags, other.Object); n > 0; n--)
        {
            OnTriggerExitEvent.Invoke();
            if (Live(OnExitConditionalEvents)) OnExitConditionalEvents!.OnEvent();
            Get<ButtonEventsAssign>()?.Withdraw();
        }
    }
}
