/*
 * Flattens the active canvases into a draw list and a list of pointer rectangles, both in painting
 * order, so the last entry lies on top. Build empties both, sorts the canvases and starts Visit at
 * each; Visit resolves an object's rectangle, gathers fades, clips and turns in a Branch, has Emit
 * record the elements, then goes on to the children. Rectangles are resolved in canvas units and
 * scaled to pixels for output. UISystem processes pointers before it calls Build, so they are
 * tested against the previous frame's targets.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.UI;

/// <summary>Walks the canvases once per frame: resolves rectangles, applies fade groups and clip areas, and fills
/// the draw list and the pointer targets, reusing its buffers.</summary>
internal sealed class UILayout
{
    /// <summary>
    /// What an object inherits from those above it. Passed by value, so a change reaches the
    /// object's descendants but not its siblings.
    /// </summary>
    struct Branch
    {
        public float Alpha;
        public bool Interactable, Blocks, Clipped, Turned;
        public ScreenRect Clip;
        public Matrix3x2 Turn;
    }

    UIHitTarget[] _targets = new UIHitTarget[128];

    public readonly UIDrawList DrawList = new();
    public int TargetCount { get; private set; }
    public ReadOnlySpan<UIHitTarget> Targets => _targets.AsSpan(0, TargetCount);

    public void Build(List<Canvas> canvases, Vector2 screen)
    {
        DrawList.Clear();
        // Drops the object references of the last frame, so the reused buffer keeps no removed
        // object alive.
        Array.Clear(_targets, 0, TargetCount);
        TargetCount = 0;
        SortByOrder(canvases);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.UpdateScale(screen);
            float s = canvas.Scale;
            // The screen in canvas units: 1920 pixels at scale 1.5 give a root 1280 wide.
            var root = new ScreenRect(0f, 0f, screen.X / s, screen.Y / s);
            Visit(canvas.Object, root, s, new Branch { Alpha = 1f, Interactable = true, Blocks = true, Turn = Matrix3x2.Identity });
        }
    }

    // Stable insertion sort: already sorted after the first frame, so this is a single pass.
    static void SortByOrder(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    void Visit(SceneObject o, ScreenRect parent, float scale, Branch b)
    {
        var components = o.Components;
        var rect = parent;
        // Turn reads ui.Rect, so the pixel rectangle is stored first. An object without a UIRect
        // takes over its parent's rectangle.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIRect ui) { rect = ui.Resolve(parent); ui.Rect = rect.Scaled(scale); Turn(ui, ref b); break; }
        var px = rect.Scaled(scale);
        var onScreen = b.Turned ? Bounds(px, b.Turn) : px;

        // Runs in component order: a FadeGroup counts for a Selectable listed after it, and for
        // the elements and children in any case.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            switch (behaviour)
            {
                case FadeGroup g:
                    b.Alpha *= g.Alpha;
                    b.Interactable &= g.Interactable;
                    b.Blocks &= g.BlocksPointer;
                    break;
                case ClipArea:
                    // Nested areas can only narrow the clip.
                    b.Clip = b.Clipped ? b.Clip.Intersect(onScreen) : onScreen;
                    b.Clipped = true;
                    break;
                case Selectable s:
                    s.IsInteractableInTree = b.Interactable && s.Interactable;
                    // Comes before the children are visited, so anchors a Slider moves on its
                    // child rects count in this same pass.
                    s.Layout();
                    break;
            }
        }

        // A second pass, so elements see the groups and clips of the whole object; before the
        // children, so those draw on top.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIElement { IsActiveAndEnabled: true } e) Emit(e, px, onScreen, scale, in b);

        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            // An enabled nested canvas is left to Build, which starts it from the full screen
            // without this branch's fades, clip or turn.
            if (!child.ActiveSelf || child.Get<Canvas>() is { Enabled: true }) continue;
            Visit(child, rect, scale, b);
        }
    }

    // A turned rect turns about its pivot inside whatever its ancestors' turns do.
    static void Turn(UIRect ui, ref Branch b)
    {
        if (ui.Rotation != 0f && float.IsFinite(ui.Rotation))
        {
            var px = ui.Rect;
            var pivot = new Vector2(px.X + px.Width * ui.Pivot.X, px.Y + px.Height * ui.Pivot.Y);
            // With row vectors the left matrix applies first: the rect's own rotation, then its
            // ancestors'.
            b.Turn = Matrix3x2.CreateRotation(ui.Rotation * Math.EngineMath.Deg2Rad, pivot) * b.Turn;
            b.Turned = true;
        }
        // Reset first, so a rect that has stopped turning does not keep an old inverse.
        ui.Unturn = Matrix3x2.Identity;
        if (b.Turned) Matrix3x2.Invert(b.Turn, out ui.Unturn);
    }

    // The screen-axis box around a turned rectangle.
    static ScreenRect Bounds(ScreenRect r, Matrix3x2 turn)
    {
        // A 100 by 20 rectangle at the origin, turned 90 degrees about its centre (50, 10), gives
        // a 20 by 100 box at (40, -40).
        var a = Vector2.Transform(new Vector2(r.X, r.Y), turn);
        var c = Vector2.Transform(new Vector2(r.Right, r.Y), turn);
        var d = Vector2.Transform(new Vector2(r.X, r.Bottom), turn);
        var e = Vector2.Transform(new Vector2(r.Right, r.Bottom), turn);
        var min = Vector2.Min(Vector2.Min(a, c), Vector2.Min(d, e));
        var max = Vector2.Max(Vector2.Max(a, c), Vector2.Max(d, e));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    void Emit(UIElement e, ScreenRect px, ScreenRect onScreen, float scale, in Branch b)
    {
        var c = e.Color;
        var tint = e.StateTint;
        // A tint lasts for one layout; unless it is set again, the element returns to its plain
        // colour.
        e.StateTint = Color.White;
        var color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * b.Alpha);

        if (b.Clipped)
        {
            var visible = b.Clip.Intersect(onScreen);
            if (visible.Width <= 0f || visible.Height <= 0f) return;
        }
        // Added before the alpha test, so a fully transparent element still stops pointers, while
        // one clipped away entirely does not.
        if (e.BlocksPointer && b.Blocks) AddTarget(px, in b, e.Object);
        if (color.A <= 0f) return;

        // The reference points into the list's array, which another Add may replace, so the
        // command is filled before anything else is added.
        ref var cmd = ref DrawList.Add();
        cmd.Rect = px;
        cmd.Clip = b.Clip;
        cmd.Clipped = b.Clipped;
        cmd.Turned = b.Turned;
        cmd.Turn = b.Turn;
        cmd.Color = color;
        if (e is Image image)
        {
            cmd.Kind = UIDrawKind.Image;
            cmd.CornerRadius = image.CornerRadius * scale;
            cmd.Fill = image.Fill;
            cmd.FillFromEnd = image.FillFromEnd;
            cmd.FillAmount = image.FillAmount;
            cmd.Sprite = image.Sprite;
        }
        else if (e is Label label)
        {
            cmd.Kind = UIDrawKind.Text;
            cmd.Text = label.Text;
            cmd.FontSize = label.FontSize * scale;
            cmd.Align = label.Align;
            cmd.Wrap = label.Wrap;
            cmd.Bold = label.Bold;
            cmd.Shadow = label.Shadow.WithAlpha(label.Shadow.A * b.Alpha);
        }
    }

    void AddTarget(ScreenRect px, in Branch b, SceneObject owner)
    {
        if (TargetCount == _targets.Length) Array.Resize(ref _targets, _targets.Length * 2);
        var unturn = Matrix3x2.Identity;
        if (b.Turned) Matrix3x2.Invert(b.Turn, out unturn);
        _targets[TargetCount++] = new UIHitTarget { Rect = px, Clip = b.Clip, Clipped = b.Clipped, Object = owner, Turned = b.Turned, Unturn = unturn };
    }
}
