/*
 * Checks that a body's renderers are hidden while the camera is close to its head and come back
 * when it moves away. A nested scene holds a camera and a body with two child renderers, torso and
 * sword. Tests move the camera or let a brain place it, run frames, and read the renderers'
 * enabled flags. Hiding has memory: the distance at which the body returns is larger than the one
 * at which it vanishes, so the order of the camera moves matters.
 */
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Cameras;

public class HideNearCameraTests
{
    sealed class Scene : IDisposable
    {
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly SceneObject Camera = new("Camera");
        public readonly SceneObject Body = new("Body");
        public readonly MeshRenderer Torso, Sword;

        public Scene()
        {
            Camera.Add<Camera>();
            Body.Add<HideNearCamera>();
            // The parts are added after the hiding component, so it has to find renderers that did
            // not exist when it was added.
            Torso = new SceneObject("Torso", Body.Transform).Add<MeshRenderer>();
            Sword = new SceneObject("Sword", Body.Transform).Add<MeshRenderer>();
        }

        public void CameraAt(float metresBehindTheHead)
        {
            // The height stays at 1.45 and X at 0, so the argument alone decides the distance.
            Camera.Transform.Position = new Vector3(0f, 1.45f, -metresBehindTheHead);
            Runtime.Frames(2);
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// For a body that starts out drawn, the line lies between 0.85 and 0.95.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.85f, false)]
    [InlineData(0.95f, true)]
    [InlineData(4f, true)]
    public void TheBodyIsDrawnOnlyWhileTheCameraKeepsItsDistanceFromTheHead(float distance, bool drawn)
    {
        using var s = new Scene();
        s.CameraAt(distance);
        Assert.Equal(drawn, s.Torso.Enabled);
        Assert.Equal(drawn, s.Sword.Enabled);
    }

    [Fact]
    public void BackingAwayShowsWhatItHidAndLeavesOffWhatSomethingElseSwitchedOff()
    {
        using var s = new Scene();
        // Switched off by the test before any hiding, so it must still be off at the end, when the
        // torso returns.
        s.Sword.Enabled = false;
        s.CameraAt(0.4f);
        Assert.False(s.Torso.Enabled);
        s.CameraAt(0.95f);
        Assert.False(s.Torso.Enabled);   // just past the line on the way out: still hidden, no flicker
        s.CameraAt(3f);
        Assert.True(s.Torso.Enabled);
        Assert.False(s.Sword.Enabled);
    }

    [Fact]
    public void GivenACameraItHidesOnlyWhileThatCameraIsLive()
    {
        using var s = new Scene();
        var brain = s.Camera.Add<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Cut, 0f);
        // Puts the virtual cameras at one and the same spot, 0.4 behind the head, so that the only
        // difference between them is which one is live.
        VirtualCamera At(string name, int priority)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(0f, 1.45f, -0.4f);
            var c = o.Add<VirtualCamera>();
            c.Priority = priority;
            return c;
        }
        var orbit = At("Orbit", 10);
        s.Body.Get<HideNearCamera>()!.While = orbit;
        s.Runtime.Frames(3);
        Assert.False(s.Torso.Enabled);

        At("Close-up", 20);   // a cutscene's camera as near the face
        s.Runtime.Frames(3);
        // The view is as near as before, but the cut has made the other camera live, so the limit
        // set by While no longer holds for this view.
        Assert.True(s.Torso.Enabled);
    }

    [Fact]
    public void SwitchingItOffShowsTheBodyAgain()
    {
        using var s = new Scene();
        s.CameraAt(0.4f);
        s.Body.Get<HideNearCamera>()!.Enabled = false;
        // Read without a frame in between: disabling the component must restore the renderers by
        // itself.
        Assert.True(s.Torso.Enabled);
        Assert.True(s.Sword.Enabled);
    }
}
