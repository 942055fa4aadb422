using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>A rectangle that stops pointers, recorded during layout in drawing order.</summary>
internal struct UIHitTarget
{
    public ScreenRect Rect;
    public ScreenRect Clip;
    public bool Clipped;
    public SceneObject Object;

    public readonly bool Contains(System.Numerics.Vector2 p) => Rect.Contains(p) && (!Clipped || Clip.Contains(p));
}
