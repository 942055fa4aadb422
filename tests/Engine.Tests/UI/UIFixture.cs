using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.UI;

/// <summary>A runtime with one canvas at 1920x1080 (scale 1) and helpers to add rects and drive pointers.</summary>
sealed class UIFixture : IDisposable
{
    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly Canvas Canvas;
    public UISystem UI => Runtime.System<UISystem>();

    public UIFixture()
    {
        Canvas = new SceneObject("Canvas").Add<Canvas>();
        UI.ScreenSize = new Vector2(1920, 1080);
    }

    /// <summary>A fixed-size rect with its top-left corner at (x, y) under a parent (the canvas when null).</summary>
    public UIRect Rect(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(name, (parent ?? Canvas.Object).Transform);
        var r = o.Add<UIRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.Position = new Vector2(x, y);
        r.Size = new Vector2(w, h);
        return r;
    }

    public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = Rect(name, x, y, w, h, parent).Object;
        o.Add<Image>();
        return o.Add<Button>();
    }

    /// <summary>Runs one frame with the mouse at a point, held or not.</summary>
    public void Mouse(float x, float y, bool down)
    {
        UI.SetPointer(UISystem.MousePointerId, new Vector2(x, y), down);
        Runtime.Frame(1f / 60f);
    }

    public void Dispose() => Runtime.Dispose();
}
