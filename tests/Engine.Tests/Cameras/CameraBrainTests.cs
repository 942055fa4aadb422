/*
 * Checks which virtual camera the CameraBrain shows and how the view gets there: by priority,
 * through blends, under a shake and past a wall. Most tests put cameras into a CameraFixture, run
 * frames and read the resulting position from Shown. The wall test builds its own brain beside a
 * PhysicsFixture, since it needs a solid box in the way.
 */
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Cameras;

public class CameraBrainTests
{
    [Fact]
    public void ShowsTheHighestPriorityAndATieGoesToTheOneRaisedLast()
    {
        using var f = new CameraFixture();
        f.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Cut, 0f);
        var low = f.Camera("Low", new Vector3(1, 0, 0), priority: 5);
        var high = f.Camera("High", new Vector3(2, 0, 0), priority: 20);
        var tie = f.Camera("Tie", new Vector3(3, 0, 0), priority: 20);
        f.Frames(1);
        Assert.Same(tie, f.Brain.ActiveCamera);
        high.Priority = 19;
        high.Priority = 20;                    // raised again: now it is the most recent of the two
        f.Frames(1);
        Assert.Same(high, f.Brain.ActiveCamera);
        Assert.Equal(2f, f.Shown.X);
        Assert.True(high.IsLiveCamera);
        Assert.False(tie.IsLiveCamera);
        // A deactivated object and a disabled component both drop out of the choice, which leaves
        // Low at x = 1 despite its lower priority.
        high.Object.SetActive(false);
        tie.Enabled = false;
        f.Frames(1);
        Assert.Same(low, f.Brain.ActiveCamera);
        Assert.Equal(1f, f.Shown.X);
    }

    [Fact]
    public void AChangeBlendsByTheDefaultBlendAndSetsTheLens()
    {
        using var f = new CameraFixture();
        f.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        var a = f.Camera("A", Vector3.Zero, fov: 40f);
        f.Frames(1);
        var b = f.Camera("B", new Vector3(10, 0, 0), priority: 11, fov: 60f);
        // Thirty frames are about half of the one-second blend: x is near 5 between 0 and 10, and
        // the field of view near 50 between 40 and 60.
        f.Frames(30);
        Assert.True(f.Brain.IsBlending);
        Assert.InRange(f.Shown.X, 4.5f, 5.5f);
        Assert.InRange(f.Brain.Get<Camera>()!.FieldOfView, 49f, 51f);
        Assert.True(a.IsLiveCamera && b.IsLiveCamera);
        // Makes 61 frames in all, one more than the second needs, so rounding in the frame time
        // can't leave the blend unfinished.
        f.Frames(31);
        Assert.False(f.Brain.IsBlending);
        Assert.Equal(10f, f.Shown.X, 4);
        Assert.False(a.IsLiveCamera);
    }

    [Fact]
    public void BlendingBackMidBlendStartsFromWhatIsOnScreen()
    {
        using var f = new CameraFixture();
        f.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        f.Camera("A", Vector3.Zero);
        f.Frames(1);
        var b = f.Camera("B", new Vector3(10, 0, 0), priority: 11);
        f.Frames(30);
        // About 5, halfway to B. The way back must start here: one frame of it moves roughly 5/60,
        // or 0.08, well within the 0.5 allowed below.
        float reached = f.Shown.X;
        b.Enabled = false;
        f.Frames(1);
        Assert.InRange(f.Shown.X, reached - 0.5f, reached);   // no jump back to A
        f.Frames(61);
        Assert.Equal(0f, f.Shown.X, 4);
    }

    [Theory]
    [InlineData(1f, 0.005f, 0.05f)]
    [InlineData(0.5f, 0.0025f, 0.025f)]   // the player's shake strength scales it
    [InlineData(0f, 0f, 0f)]              // and switches it off
    public void AShakeWobblesTheViewAndFadesOutOnTime(float strength, float least, float limit)
    {
        using var f = new CameraFixture();
        f.Runtime.Settings.ShakeStrength = strength;
        f.Camera("A", Vector3.Zero);
        f.Frames(1);
        CameraShake.Shake(0.05f, 0.4f);
        float most = 0f;
        // Twenty frames, about 0.33 s, lie inside the 0.4 s shake; the ten after them carry it
        // past its end. The camera stands at the origin, so the length of Shown is the wobble
        // itself.
        for (int i = 0; i < 20; i++)
        {
            f.Frames(1);
            most = MathF.Max(most, f.Shown.Length());
        }
        Assert.InRange(most, least, limit);
        f.Frames(10);
        Assert.Equal(Vector3.Zero, f.Shown);
        Assert.False(f.Runtime.System<CameraSystem>().IsShaking);
    }

    // A take-down or dialogue camera authored beyond a wall: whatever camera is shown, the view stands on the side of
    // the wall where its subject is, its near plane clear of the wall.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]     // blending in from a camera in the open, the mix passes through the wall too
    public void ACameraBeyondAWallFromWhatItLooksAtIsBroughtToItsSide(bool blending)
    {
        using var physics = new Duskblade.Testing.PhysicsFixture();
        var main = new Duskblade.Engine.Core.SceneObject("Main Camera");
        main.Add<Camera>();
        var brain = main.Add<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(blending ? CameraBlendStyle.Linear : CameraBlendStyle.Cut, 1f);
        physics.Box("Wall", new Vector3(0, 1.5f, -3f), new Vector3(10, 6, 0.4f));     // faces at z = −3.2 and −2.8
        var subject = new Duskblade.Engine.Core.SceneObject("Subject");
        var open = new Duskblade.Engine.Core.SceneObject("Open");
        open.Transform.Position = new Vector3(0, 1.5f, 3f);
        open.Add<VirtualCamera>();
        // Open is live for a step on its own, so in the blending case the second camera has a view
        // to blend from.
        physics.Steps(1);
        var o = new Duskblade.Engine.Core.SceneObject("Behind The Wall");
        o.Transform.Position = new Vector3(0.5f, 1.5f, -5f);
        var shot = o.Add<VirtualCamera>();
        shot.LookAt = subject.Transform;
        shot.LookAtOffset = new Vector3(0, 1.5f, 0);
        shot.Priority = 20;
        for (int i = 0; i < 60; i++)
        {
            physics.Steps(1);
            // The aim point is at z = 0, so the view must stand in front of the face at −2.8 by
            // the reach of the near plane, less one percent of tolerance. Checking after each step
            // covers the mixed positions of the blend as well as the final one.
            Assert.True(brain.Transform.Position.Z > -2.8f + CameraClearance.NearPlaneReach(shot.NearClip, shot.FieldOfView) * 0.99f,
                $"frame {i}: the view at {brain.Transform.Position} is in or behind the wall");
        }
    }
}
