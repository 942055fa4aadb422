using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Missions;

/// <summary>Clicks a button from an event list: fires its click list whether or not it is shown or interactable.</summary>
public sealed class ButtonInvoker : Behaviour
{
    /// <summary>The button whose click list is fired.</summary>
    public Button? Button;

    /// <summary>Fires the button's click list (scene calls and run-time listeners) as if it were clicked.</summary>
    public void OnClickInvokeButtton() => Button?.OnClick.Invoke();
}
