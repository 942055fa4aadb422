using Duskblade.Engine.Events;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.UI;

/// <summary>Fires OnClick when a pointer goes down and comes up on it; tints its image by state.</summary>
public sealed class Button : Selectable
{
    /// <summary>Fired on each click while interactable.</summary>
    public EventList OnClick = new();

    /// <summary>The image tinted by state; the image on the same object when not set.</summary>
    public Image? Target;

    /// <summary>When false, releasing the pointer on the button does not fire OnClick: a component decides when it
    /// fires (a hold-to-confirm button fires once held long enough).</summary>
    public bool ClickOnRelease = true;

    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint for the current state.</summary>
    public Color StateColor =>
        !IsInteractableInTree ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    internal override void PointerUp(bool over)
    {
        if (over && ClickOnRelease && IsInteractableInTree) OnClick.Invoke();
    }

    internal override void Layout()
    {
        var target = Target ?? Object.Get<Image>();
        if (target is not null) target.StateTint = StateColor;
    }
}
