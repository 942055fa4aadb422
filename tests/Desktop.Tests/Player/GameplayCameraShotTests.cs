using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Tests.Player;

/// <summary>The training yard in the real window: the gameplay camera stands behind the player and shows him in the
/// middle of the screen, in front of the street.</summary>
public class GameplayCameraShotTests
{
    const int Width = 1280, Height = 720, Frame = 60;

    [SkippableFact]
    public void TheCameraShowsThePlayerFromBehindInTheMiddleOfTheScreen()
    {
        var (run, image) = WindowShot.Take("TrainingYard", Frame, Width, Height);
        Skip.If(run is null, VirtualDisplay.Reason);
        Assert.True(run.ExitCode == 0 && image is not null, $"exit {run.ExitCode}: {run.Error}");

        // The same scene headless, frame for frame (screenshots run on a fixed 1/60 s clock).
        using var rt = new Runtime();
        rt.Scenes.Load("TrainingYard");
        rt.Frames(Frame);
        var view = rt.System<RenderWorld>().MainCamera!.View;
        var player = rt.Scenes.Find("Player")!;
        var chest = player.Get<Rig>()!.Find("Chest")!.Position;
        Assert.True(Vector3.Dot(view.Forward, player.Transform.Forward) > 0.8f, "the camera does not look the player's way");

        var at = view.WorldToViewport(chest, Width / (float)Height);
        Assert.InRange(at.X, 0.4f, 0.6f);
        Assert.InRange(at.Y, 0.35f, 0.8f);
        var body = image.Sample(at, 2);
        var street = image.Sample(view.WorldToViewport(player.Transform.Position + new Vector3(1.5f, 0f, -1f), Width / (float)Height), 2);
        Assert.True(Vector3.Distance(body, street) > 40f, $"where his back should be the screen shows {body}, much like the street {street}");
    }
}
