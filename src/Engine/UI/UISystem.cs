using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.UI;

/// <summary>Lays out the canvases, turns pointers into presses, drags and clicks, builds the frame's draw list and
/// answers whether a pointer is over UI. Pointers act on what was drawn the frame before.</summary>
// Screen elements that follow the 3D view lay out after it.
[StepsAfter(nameof(Rendering.RenderWorld))]
public sealed class UISystem : EngineSystem
{
    /// <summary>The pointer id of the mouse; touches use their finger ids (0 and up).</summary>
    public const int MousePointerId = -1;

    readonly List<Canvas> _canvases = new();
    readonly UILayout _layout = new();
    readonly UIPointers _pointers = new();

    /// <summary>The screen (render target) size in pixels; the host sets it each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    /// <summary>What to draw this frame, in order, after the 3D view.</summary>
    public UIDrawList DrawList => _layout.DrawList;

    /// <summary>Reports a pointer's position and whether it is held, for this frame, in place of what the input map
    /// says for that id (a backend that keeps UI clicks away from the game's bindings uses this). A touch is reported
    /// with down=false in the frame it lifts; a pointer that is not reported in a frame is cancelled without a click.</summary>
    public void SetPointer(int id, Vector2 screenPosition, bool down) => _pointers.Set(id, screenPosition, down);

    /// <summary>The position and held state a backend reported for a pointer this frame, if it reported one.</summary>
    public bool TryGetReportedPointer(int id, out Vector2 position, out bool down) => _pointers.TryGetFed(id, out position, out down);

    /// <summary>True when the pointer (the mouse, or a touch by finger id) lies over an element that blocks pointers.</summary>
    public bool IsPointerOverUI(int id) => TryGetPointerPosition(id, out var p) && IsOverUI(p);

    bool TryGetPointerPosition(int id, out Vector2 position)
    {
        if (_pointers.TryGetFed(id, out position)) return true;
        var input = Runtime.Input;
        if (id == MousePointerId) { position = input.MousePosition; return true; }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == id && t.Phase != TouchPhase.Canceled) { position = t.Position; return true; }
        }
        return _pointers.TryGetPosition(id, out position);
    }

    /// <summary>True when a screen point lies over an element that blocks pointers.</summary>
    public bool IsOverUI(Vector2 screenPosition) => TopTargetAt(screenPosition) >= 0;

    /// <summary>The interactive control under a screen point, if any.</summary>
    public Selectable? SelectableAt(Vector2 screenPosition)
    {
        int i = TopTargetAt(screenPosition);
        if (i < 0) return null;
        for (var t = _layout.Targets[i].Object.Transform; t is not null; t = t.Parent)
        {
            var s = t.Object.Get<Selectable>();
            if (s is { IsActiveAndEnabled: true }) return s;
            if (t.Object.Get<Canvas>() is not null) break;
        }
        return null;
    }

    int TopTargetAt(Vector2 p)
    {
        var targets = _layout.Targets;
        for (int i = targets.Length - 1; i >= 0; i--)
            if (targets[i].Contains(p) && targets[i].Object.IsLive) return i;
        return -1;
    }

    // The mouse's left button and the touches of the input map are pointers, unless a backend reported them itself.
    void FeedFromInput(InputMap input)
    {
        if (!_pointers.IsFed(MousePointerId))
            _pointers.Set(MousePointerId, input.MousePosition, input.IsMouseHeld(MouseButton.Left));
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Canceled || _pointers.IsFed(t.FingerId)) continue;
            _pointers.Set(t.FingerId, t.Position, t.Phase != TouchPhase.Ended);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void LateFrame(float dt)
    {
        FeedFromInput(Runtime.Input);
        _pointers.Process(this);
        _layout.Build(_canvases, ScreenSize);
    }
}
