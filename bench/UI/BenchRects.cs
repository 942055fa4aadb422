using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Bench.UI;

/// <summary>Places UI rects by top-left corner and size, for the UI benchmarks' test HUD.</summary>
static class BenchRects
{
    public static UIRect At(SceneObject parent, float x, float y, float w, float h)
    {
        var r = new SceneObject("R", parent.Transform).Add<UIRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.Position = new Vector2(x, y);
        r.Size = new Vector2(w, h);
        return r;
    }
}
