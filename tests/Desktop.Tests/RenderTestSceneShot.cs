using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Desktop.Tests;

/// <summary>One windowed run of the render test scene, saved at frame 30, plus the same scene built headless so
/// tests can project its objects to where they must appear.</summary>
public sealed class RenderTestSceneShot : IDisposable
{
    public const int Width = 1280, Height = 720;
    public const string Scene = "RenderTest";
    readonly Runtime _scene;

    public RenderTestSceneShot()
    {
        _scene = new Runtime();
        _scene.Scenes.Load(Scene);
        _scene.System<UISystem>().ScreenSize = new Vector2(Width, Height);
        _scene.Frames(1);
        (Run, Image) = WindowShot.Take(Scene, 30, Width, Height, "--profile");
    }

    public GameProcess.Result? Run { get; }
    public Screen? Image { get; }

    public CameraView View => _scene.System<RenderWorld>().MainCamera!.View;
    public DirectionalLight Sun => _scene.System<RenderWorld>().Sun!;
    public Vector3 PositionOf(string name) => _scene.Scenes.Find(name)!.Transform.Position;

    /// <summary>Where a UI element is laid out on the screenshot, in pixels.</summary>
    public ScreenRect RectOf(string path) => _scene.Scenes.Find(path)!.Get<UIRect>()!.Rect;

    /// <summary>Where a world point falls in the screenshot.</summary>
    public Vector3 Project(Vector3 world) => View.WorldToViewport(world, Width / (float)Height);

    public void Dispose() => _scene.Dispose();
}
