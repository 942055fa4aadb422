using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Combat;

/// <summary>Shows and hides an on-screen panel, firing an event list each way.</summary>
public sealed class PanelSwitch : Behaviour
{
    /// <summary>Fired after the panel is shown.</summary>
    public new EventList OnStart = new();

    /// <summary>Fired after the panel is hidden.</summary>
    public EventList OnEnd = new();

    /// <summary>Shows the panel, then fires OnStart.</summary>
    public void OnEnableOr()
    {
        Object.SetActive(true);
        OnStart.Invoke();
    }

    /// <summary>Hides the panel, fires OnEnd, then writes "Slider" to the log.</summary>
    public void OnDisableOr()
    {
        Object.SetActive(false);
        OnEnd.Invoke();
        Runtime.Log.Write("Slider");
    }
}
