using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Missions;

/// <summary>A button that has to be tapped again and again: each tap adds a random step to a progress slider, and a
/// full slider fires OnTriggerEvent and puts the button away.</summary>
public sealed class TapButtonEvent : Behaviour
{
    /// <summary>The on-screen button this component arms.</summary>
    public Button? Button;

    /// <summary>Fired by every tap; content normally calls OnTap from it with its step size.</summary>
    public EventList OnButtonClick = new();

    /// <summary>Fired once the slider is full; without it the slider hides but the button stays armed.</summary>
    public EventList OnTriggerEvent = new();

    /// <summary>The progress, 0 to 1.</summary>
    public Slider? Slider;

    /// <summary>When set, the sprite fades in with the progress.</summary>
    public bool ShowSprite;

    /// <summary>The renderer whose colour fades in while tapping.</summary>
    public MeshRenderer? Sprite;

    /// <summary>The sprite's opacity; grows with each tap from its scene value.</summary>
    public float alpha;

    /// <summary>Relay called by every tap while attached.</summary>
    public ConditionalTriggerEvents? ConditionalEvents;

    readonly Action _events;

    public TapButtonEvent() => _events = Events;

    /// <summary>Shows the slider and the button, with this component's tap as the button's only run-time listener.</summary>
    public void AssignEvents()
    {
        if (Slider is not null && !Slider.Object.ActiveInHierarchy) Slider.Object.SetActive(true);
        ActionButton.Arm(Button, _events);
    }

    /// <summary>One tap: fires OnButtonClick, then the attached relay. The button stays.</summary>
    public void Events()
    {
        OnButtonClick.Invoke();
        if (Live(ConditionalEvents)) ConditionalEvents!.OnEvent();
    }

    /// <summary>Adds a random step of at most MaxInput (and at most 1) to the slider; a full slider ends the tapping.</summary>
    public void OnTap(float MaxInput)
    {
        float step = System.Math.Clamp(Runtime.Random.Range(0f, MaxInput), 0f, 1f);
        if (Slider is not null) Slider.Value += step;
        if (ShowSprite)
        {
            alpha += step;
            if (Sprite is not null) Sprite.Material.BaseColor = new Color(1f, 1f, 1f, alpha);
        }
        if (Slider is null || Slider.Value < 1f) return;
        OnEvent();
        Slider.Object.SetActive(false);
    }

    /// <summary>The full-slider reaction: fires OnTriggerEvent, then disarms and hides the button; nothing without it.</summary>
    public void OnEvent()
    {
        if (!OnTriggerEvent.HasListeners) return;
        OnTriggerEvent.Invoke();
        ActionButton.PutAway(Button);
    }

    /// <summary>Attaches the relay.</summary>
    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    /// <summary>Detaches the relay.</summary>
    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
