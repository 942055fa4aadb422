using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Desktop.Tests.UI;

/// <summary>One windowed run of the UI test scene, saved at frame 3, plus the same scene laid out headless at the
/// same size so tests can find where each element must appear.</summary>
public sealed class UISceneShot : IDisposable
{
    public const int Width = 1280, Height = 720;
    readonly Runtime _scene;

    public UISceneShot()
    {
        _scene = new Runtime();
        _scene.Scenes.Load("UITest");
        _scene.System<UISystem>().ScreenSize = new Vector2(Width, Height);
        _scene.Frames(2);
        (Run, Image) = WindowShot.Take("UITest", 3, Width, Height);
    }

    public GameProcess.Result? Run { get; }
    public Screen? Image { get; }

    /// <summary>The screen rectangle of a UI object by its path.</summary>
    public ScreenRect RectOf(string path) => _scene.Scenes.Find(path)!.Get<UIRect>()!.Rect;

    public float CanvasScale => _scene.Scenes.Find("Canvas")!.Get<Canvas>()!.Scale;

    public void Dispose() => _scene.Dispose();
}
