using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Enemies;

/// <summary>Turns a marker about the vertical so it faces the rendering camera.</summary>
internal static class Billboard
{
    public static void Face(Transform t, ref Camera? camera, Runtime runtime)
    {
        if (!Component.Live(camera) || !camera!.IsActiveAndEnabled) camera = runtime.Scenes.FindFirst<Camera>();
        if (camera is null) return;
        var to = camera.Transform.Position - t.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) t.Rotation = EngineMath.LookRotation(-to);
    }
}
