/*
 * Checks that a model under an object moved in physics steps still advances evenly from frame to
 * frame. The test records the smallest and largest advance over 60 frames and compares both with
 * speed × frame time.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Cameras;

public class MotionSmoothingTests
{
    [Fact]
    public void TheModelGlidesWhileTheObjectMovesInPhysicsSteps()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var o = new SceneObject("Walker");
        var model = new SceneObject("Model", o.Transform);
        model.Transform.LocalPosition = new Vector3(0, 1, 0);
        o.Add<OrbitCameraTests.Mover>();
        o.Add<MotionSmoothing>().Model = model.Transform;
        // Lets the motion settle, so that the start-up frames do not count in the extremes.
        rt.Frames(10);
        float last = model.Transform.Position.Z, min = float.MaxValue, max = 0f;
        for (int i = 0; i < 60; i++)
        {
            rt.Frames(1);
            float step = model.Transform.Position.Z - last;
            last = model.Transform.Position.Z;
            // Without smoothing the model would stand still in some frames and jump a whole
            // physics step in others; the minimum and maximum expose either one.
            min = MathF.Min(min, step);
            max = MathF.Max(max, step);
        }
        Assert.InRange(min, 0.09f, 0.11f);    // 6 m/s at 60 frames a second
        Assert.InRange(max, 0.09f, 0.11f);
        Assert.InRange(o.Transform.Position.Z - model.Transform.Position.Z, 0f, 0.121f);   // at most one step behind
        // The model's own offset above the object must survive the smoothing.
        Assert.Equal(1f, model.Transform.LocalPosition.Y, 4);
    }
}
