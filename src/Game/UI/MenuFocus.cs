using System.Numerics;
using System.Runtime.CompilerServices;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>Keyboard and gamepad for a menu: one of its buttons holds the focus (its "Focus" child shows), arrows,
/// d-pad or the stick move it to the nearest button that way, Enter / A presses it and Escape / B presses Back.
/// The mouse moves the focus to the button it moves onto or presses. Of several open menus only the last one opened
/// listens; none listens while a scene loads, and a menu just opened ignores Enter / A for a moment, so a quick second
/// press meant for the screen before does not act here.</summary>
public sealed class MenuFocus : Behaviour
{
    static readonly ConditionalWeakTable<Runtime, List<MenuFocus>> s_Open = new();

    /// <summary>The menu's buttons; empty takes every button below this object.</summary>
    public Button[] Buttons = [];
    /// <summary>The button focused when the menu opens; the first usable one when not set.</summary>
    public Button? First;
    /// <summary>Pressed by Escape / B; nothing when not set.</summary>
    public Button? Back;

    /// <summary>The focused button.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Real seconds after opening during which Enter / A presses nothing.</summary>
    public const float ArmSeconds = 0.25f;

    readonly List<Button> _buttons = new();
    long _openedFrame = -1;
    double _openedAt;
    bool _stickHeld;
    bool _adWasUp;

    List<MenuFocus> Open => s_Open.GetValue(Runtime, _ => new List<MenuFocus>());

    /// <summary>True when this menu is the one that listens.</summary>
    public bool IsTop => Open.Count > 0 && Open[^1] == this;

    /// <summary>True when some open menu of the runtime listens to the menu keys.</summary>
    public static bool AnyOpen(Runtime runtime) => s_Open.TryGetValue(runtime, out var open) && open.Count > 0;

    protected override void OnEnabled()
    {
        Open.Remove(this);
        Open.Add(this);
        _openedFrame = Runtime.Time.FrameCount;
        _openedAt = Runtime.Time.RealTime;
        Collect();
        SetFocus(Usable(First) ? First : FirstUsable());
    }

    protected override void OnDisabled()
    {
        Open.Remove(this);
        SetFocus(null);
    }

    protected override void OnDestroyed() => Open.Remove(this);

    void Collect()
    {
        _buttons.Clear();
        if (Buttons.Length > 0) _buttons.AddRange(Buttons);
        else Object.GetAllInChildren(_buttons);
    }

    static bool Usable(Button? b) => b is { IsLive: true, IsActiveAndEnabled: true, Interactable: true, IsInteractableInTree: true };

    Button? FirstUsable()
    {
        foreach (var b in _buttons) if (Usable(b)) return b;
        return null;
    }

    protected override void OnFrame()
    {
        // While an ad covers the screen, and in the frame it closes, its keys are its own.
        bool adUp = Runtime.Services.Ads.IsShowing;
        bool adJustClosed = _adWasUp;
        _adWasUp = adUp;
        // A pressed button is acting (a scene on its way, say): the rest of the press belongs to it.
        if (!IsTop || adUp || adJustClosed || Runtime.Scenes.IsLoading) return;
        // The mouse takes the focus when it moves onto a button or presses one, not when a menu opens under a
        // resting pointer.
        bool moved = Runtime.Input.MouseDelta != Vector2.Zero;
        foreach (var b in _buttons)
            if ((b.IsPressed || moved && b.IsHovered) && Usable(b) && b != Focused) SetFocus(b);
        if (!Usable(Focused)) SetFocus(NextUsable(Focused) ?? (Usable(First) ? First : FirstUsable()));
        // The key that opened this menu must not also act in it.
        if (Runtime.Time.FrameCount == _openedFrame) return;
        var input = Runtime.Input;
        var (x, y) = MenuInput.Step(input, ref _stickHeld);
        // A step and a press in one frame (quick typing at a low frame rate) were typed in that order.
        if (x != 0 || y != 0) Move(new Vector2(x, y));
        if (input.IsPressed(MenuInput.Submit)) { if (Runtime.Time.RealTime - _openedAt >= ArmSeconds) Press(Focused); }
        else if (input.IsPressed(MenuInput.Cancel)) Press(Back);
    }

    // After a button that went out of use (Claim, once claimed): the next usable one in the menu's order.
    Button? NextUsable(Button? from)
    {
        int i = from is null ? -1 : _buttons.IndexOf(from);
        if (i < 0) return null;
        for (int k = 1; k < _buttons.Count; k++)
            if (_buttons[(i + k) % _buttons.Count] is var b && Usable(b)) return b;
        return null;
    }

    static void Press(Button? b)
    {
        if (Usable(b)) b!.OnClick.Invoke();
    }

    /// <summary>Moves the focus to the nearest usable button whose centre lies that way. Left and Right stay on the
    /// row (a button beside this one, so Right at a row's end does not climb to the tab above); Up and Down take one
    /// within 45° when there is one, else the nearest further that way at all (down from one button to a row of two).</summary>
    public void Move(Vector2 direction)
    {
        if (Focused is null) { SetFocus(FirstUsable()); return; }
        Vector2 from = Centre(Focused);
        var fromRect = Rect(Focused);
        bool sideways = direction.X != 0f;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == Focused || !Usable(b)) continue;
            Vector2 d = Centre(b) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            if (sideways && !SameRow(fromRect, Rect(b))) continue;
            float across = MathF.Abs(sideways ? d.Y : d.X);
            float score = along + 2f * across + (across > along ? OutsideCone : 0f);
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best is not null) SetFocus(best);
    }

    // Larger than any distance on a screen: a button outside the cone only wins when none is inside.
    const float OutsideCone = 1e6f;

    static ScreenRect Rect(Button b) => b.Object.Get<UIRect>()?.Rect ?? default;

    static Vector2 Centre(Button b) => Rect(b).Center;

    // Beside each other: their heights overlap.
    static bool SameRow(ScreenRect a, ScreenRect b) => a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Gives a button the focus and its focus look.</summary>
    public void SetFocus(Button? button)
    {
        if (Focused is not null && Focused.IsLive) ShowMark(Focused, false);
        Focused = button;
        if (button is not null) ShowMark(button, true);
    }

    static void ShowMark(Button b, bool on)
    {
        var t = b.Object.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object.Name == "Focus") t.GetChild(i).Object.SetActive(on);
    }
}
