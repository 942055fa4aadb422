using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Missions;

/// <summary>Lets a named input (a key or pad button from the input map) press an on-screen button while it is shown
/// and interactable, so mission buttons work without a pointer.</summary>
public sealed class ButtonHotkey : Behaviour
{
    /// <summary>The button pressed; the one on this object when not set.</summary>
    public Button? Button;

    /// <summary>The input-map name that presses it.</summary>
    public string Input = "Action";

    protected override void OnStart() => Button ??= Get<Button>();

    protected override void OnFrame()
    {
        if (Button is null || !Button.IsActiveAndEnabled || !Button.IsInteractableInTree) return;
        if (Runtime.Input.IsPressed(Input)) Button.OnClick.Invoke();
    }
}
