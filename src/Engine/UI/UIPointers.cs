/*
 * Follows up to 16 pointers from frame to frame and turns their held state into presses, drags,
 * releases and cancels on controls. Set stores the reports of a frame; Process then compares Down
 * with WasDown in each slot, calls the control and clears Fed, so reports must come before it. A
 * slot with no new report is cancelled and freed.
 */
using System.Numerics;

namespace Duskblade.Engine.UI;

/// <summary>Per-pointer press state: which control a pointer went down on, so that only a release on the same
/// control clicks it.</summary>
internal sealed class UIPointers
{
    struct Slot
    {
        public int Id;
        public bool Live, Fed, Down, WasDown;
        public Vector2 Position;
        /// <summary>
        /// The control that took the press; it keeps receiving drags after the pointer leaves it.
        /// </summary>
        public Selectable? Pressed;
    }

    readonly Slot[] _slots = new Slot[16];
    Selectable? _hovered;

    public void Set(int id, Vector2 position, bool down)
    {
        int free = -1;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Live && _slots[i].Id == id) { Feed(ref _slots[i], position, down); return; }
            if (!_slots[i].Live && free < 0) free = i;
        }
        // With all slots taken, a further pointer is ignored.
        if (free < 0) return;
        _slots[free] = new Slot { Id = id, Live = true };
        Feed(ref _slots[free], position, down);
    }

    static void Feed(ref Slot s, Vector2 position, bool down)
    {
        s.Fed = true;
        s.Position = position;
        s.Down = down;
    }

    /// <summary>True when the pointer was reported since the last Process.</summary>
    public bool IsFed(int id) => TryGetFed(id, out _);

    public bool TryGetFed(int id, out Vector2 position)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Live && _slots[i].Fed && _slots[i].Id == id) { position = _slots[i].Position; return true; }
        position = default;
        return false;
    }

    public bool TryGetFed(int id, out Vector2 position, out bool down)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Live && _slots[i].Fed && _slots[i].Id == id)
            {
                position = _slots[i].Position;
                down = _slots[i].Down;
                return true;
            }
        position = default;
        down = false;
        return false;
    }

    /// <summary>
    /// Unlike TryGetFed, also answers with the last known position after Process has cleared Fed.
    /// </summary>
    public bool TryGetPosition(int id, out Vector2 position)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Live && _slots[i].Id == id) { position = _slots[i].Position; return true; }
        position = default;
        return false;
    }

    public void Process(UISystem ui)
    {
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = null;
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Live) continue;
            // A control no longer live is only forgotten. A disabled one gets no PointerCancel
            // here; TouchButton and TouchStick release their input in OnDisabled.
            if (s.Pressed is { IsLive: false }) s.Pressed = null;
            if (s.Pressed is { IsActiveAndEnabled: false }) { s.Pressed.IsPressed = false; s.Pressed = null; }   // switched off mid-press
            if (!s.Fed)
            {
                if (s.Pressed is not null) { s.Pressed.IsPressed = false; s.Pressed.PointerCancel(); }
                s = default;
                continue;
            }
            var hit = ui.SelectableAt(s.Position);
            // Only the change to down can press, so a held pointer sliding onto a control does
            // nothing to it.
            if (s.Down && !s.WasDown)
            {
                s.Pressed = hit is { IsInteractableInTree: true } ? hit : null;
                s.Pressed?.PointerDown(RectOf(s.Pressed), InRect(s.Pressed, s.Position));
            }
            else if (s.Down && s.Pressed is not null) s.Pressed.PointerDrag(RectOf(s.Pressed), InRect(s.Pressed, s.Position));
            else if (!s.Down && s.WasDown && s.Pressed is not null)
            {
                var released = s.Pressed;
                // Cleared before the check below, which would otherwise mark the control pressed
                // again.
                s.Pressed = null;
                released.IsPressed = false;
                released.PointerUp(hit == released);
            }
            // Repeated each frame, so a control held by two pointers becomes pressed again after
            // one of them lifts.
            if (s.Pressed is not null) s.Pressed.IsPressed = true;
            // Only the mouse hovers; touches leave IsHovered alone.
            if (s.Id == UISystem.MousePointerId && hit is not null) { _hovered = hit; hit.IsHovered = true; }
            s.WasDown = s.Down;
            s.Fed = false;
        }
    }

    /// <summary>
    /// Without a UIRect the rectangle has zero width, which Slider ignores.
    /// </summary>
    static ScreenRect RectOf(Selectable s) => s.Object.Get<UIRect>()?.Rect ?? default;

    // A turned slider or stick reads the pointer along its own axes.
    static Vector2 InRect(Selectable s, Vector2 screen) => s.Object.Get<UIRect>() is { } r ? r.ScreenToRect(screen) : screen;
}
