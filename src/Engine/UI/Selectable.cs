using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>A UI control that pointers press (buttons, sliders).</summary>
public abstract class Selectable : Behaviour
{
    /// <summary>When false the control takes no input and shows its disabled look.</summary>
    public bool Interactable = true;

    /// <summary>Sets Interactable, for event lists (a button that turns itself off once used).</summary>
    public void SetInteractable(bool value) => Interactable = value;

    /// <summary>Interactable and not switched off by a fade group above, as of the latest layout.</summary>
    public bool IsInteractableInTree { get; internal set; } = true;

    /// <summary>A pointer went down on the control and is still down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The mouse is over the control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A pointer went down on the control.</summary>
    internal virtual void PointerDown(ScreenRect rect, System.Numerics.Vector2 at) { }

    /// <summary>A pointer that went down on the control moved while held.</summary>
    internal virtual void PointerDrag(ScreenRect rect, System.Numerics.Vector2 at) { }

    /// <summary>The pointer that went down on the control came up; over says whether it is still on it.</summary>
    internal virtual void PointerUp(bool over) { }

    /// <summary>The pointer that went down on the control vanished without coming up (a cancelled touch).</summary>
    internal virtual void PointerCancel() { }

    /// <summary>Called during layout, before the control's children are placed.</summary>
    internal virtual void Layout() { }
}
