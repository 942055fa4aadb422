using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>A rectangle that stops pointers, recorded during layout in drawing order.</summary>
internal struct UIHitTarget
{
    public ScreenRect Rect;
    public ScreenRect Clip;
    public bool Clipped;
    public SceneObject Object;
    /// <summary>When Turned, screen points are turned back by this before testing the unturned rectangle.</summary>
    public Matrix3x2 Unturn;
    public bool Turned;

    public readonly bool Contains(Vector2 p) =>
        (!Clipped || Clip.Contains(p)) && Rect.Contains(Turned ? Vector2.Transform(p, Unturn) : p);
}
