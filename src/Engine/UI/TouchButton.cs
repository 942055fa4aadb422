using Duskblade.Engine.Input;

namespace Duskblade.Engine.UI;

/// <summary>An on-screen button that holds a named button of the input map (and a key, when set) while a finger is
/// on it, as a touch-controls package would; a tap shorter than a frame still counts.</summary>
public sealed class TouchButton : Selectable
{
    /// <summary>The named button held, such as "Jump" or "Fire1"; empty for none.</summary>
    public string Button = "";
    /// <summary>A key held as well, such as Space; None for none.</summary>
    public KeyCode Key = KeyCode.None;

    internal override void PointerDown(ScreenRect rect, System.Numerics.Vector2 at) => Set(true);

    internal override void PointerUp(bool over) => Set(false);

    internal override void PointerCancel() => Set(false);

    protected internal override void OnDisabled() => Set(false);

    void Set(bool down)
    {
        if (Button.Length > 0) Runtime.Input.SetVirtualButton(Button, down);
        if (Key != KeyCode.None) Runtime.Input.SetVirtualKey(Key, down);
    }
}
