using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Missions;

/// <summary>An action button offered for exactly one tap: AssignEvents shows it and makes it fire this component's
/// reaction, which fires OnButtonClick (and the attached relay) and hides the button again.</summary>
public sealed class ButtonEventsAssign : Behaviour, ICheckpointState
{
    /// <summary>The on-screen button this component arms.</summary>
    public Button? Button;

    /// <summary>Fired by the one tap.</summary>
    public EventList OnButtonClick = new();

    /// <summary>Fired when the offered button is taken away untapped (the player left the zone), so what points at
    /// it (a hint) can go too.</summary>
    public EventList OnWithdrawn = new();

    /// <summary>Relay whose list the tap fires while attached.</summary>
    public ConditionalTriggerEvents? ConditionalEvents;

    readonly Action _events;

    public ButtonEventsAssign() => _events = Events;

    /// <summary>Shows the button with this component's reaction as its only run-time listener.</summary>
    public void AssignEvents() => ActionButton.Arm(Button, _events);

    /// <summary>The tap: fires OnButtonClick and the relay's list, then disarms and hides the button.</summary>
    public void Events()
    {
        OnButtonClick.Invoke();
        if (Live(ConditionalEvents)) ConditionalEvents!.OnTriggerEvent.Invoke();
        ActionButton.PutAway(Button);
    }

    /// <summary>Takes the offered button away untapped and fires OnWithdrawn; nothing when it is not on offer.</summary>
    public void Withdraw()
    {
        if (Button is not { } button || !button.Object.ActiveSelf) return;
        ActionButton.PutAway(button);
        OnWithdrawn.Invoke();
    }

    // On offer at the checkpoint, it is offered again (a shown button with no reaction would do nothing).
    object? ICheckpointState.Capture(LevelRoster roster) => Button is { Object.ActiveSelf: true } ? true : null;

    void ICheckpointState.Restore(object state, LevelRoster roster) => AssignEvents();

    /// <summary>Attaches the relay.</summary>
    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    /// <summary>Detaches the relay.</summary>
    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
