using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Story;

namespace Duskblade.Game.Tests.Story;

public class CameraManagerTests
{
    /// <summary>
    /// Owns its Runtime and disposes it, so a test holds it with using. Input and the mobile flag
    /// are set before the manager wakes, so it finds them in place from its first moment.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly CameraManager Manager;
        public readonly OrbitCamera Orbit;

        public Scene(ScriptedInput? input = null, bool mobile = false)
        {
            // The runtime has to come first, because the scene objects below are made without
            // being handed one. Rethrowing turns an exception inside a component into a failed
            // test.
            Runtime = new Runtime { RethrowExceptions = true, InputBackend = input };
            Runtime.Platform.IsMobile = mobile;
            Runtime.System<UISystem>().ScreenSize = new Vector2(1000, 500);
            new SceneObject("GameManager").Add<GameManager>();
            var brain = new SceneObject("Main Camera");
            brain.Add<Camera>();
            var orbit = new SceneObject("Orbit");
            Orbit = orbit.Add<OrbitCamera>();
            // Waking is held back until CameraBrain and MainCamera are assigned. Without this the
            // manager would wake inside Add, while both were still unset.
            Runtime.SuspendWake();
            var m = new SceneObject("Camera Manager");
            Manager = m.Add<CameraManager>();
            Manager.CameraBrain = brain.Add<CameraBrain>();
            Manager.MainCamera = Orbit;
            Runtime.ResumeWake();
            Runtime.WakeTree(m);
            // A button on the left half of the screen's lower edge, over which touches belong to the UI.
            var ui = new SceneObject("HUD");
            ui.Add<Canvas>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
            var button = new SceneObject("Button", ui.Transform);
            var rect = button.Add<UIRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0);
            // With anchors and pivot at zero and constant pixel size, the button covers x 800 to
            // 1000 and y 0 to 200. A finger at (850, 100) is therefore on it and one at (600, 300)
            // is not.
            rect.Position = new Vector2(800, 0);
            rect.Size = new Vector2(200, 200);
            button.Add<Image>();
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void InitTakesTheOrbitsInputAndCullsThePropsLayer()
    {
        using var s = new Scene();
        s.Runtime.Frame(1f / 60f);
        Assert.Equal("", s.Orbit.HeadingAxis.InputAxisName);
        Assert.Equal("", s.Orbit.HeightAxis.InputAxisName);
        var distances = s.Manager.camera!.LayerCullDistances;
        Assert.Equal(32, distances.Length);
        Assert.Equal(35f, distances[11]);
        // The sum equals slot 11 alone, so the other 31 layers add up to zero and get no cull
        // distance of their own.
        Assert.Equal(35f, distances.Sum());
        Assert.Empty(s.Manager.CameraAnimators);       // the orbit has no animator: nothing to shake
        s.Manager.Shake();
    }

    [Fact]
    public void InitTakesThePlayersGroundMechanicsInput()
    {
        using var s = new SceneFixture("""
            objects:
              - { name: GameManager, components: [ GameManager: { Player: "@Walker:Animator" } ] }
              - { name: Walker, components: [ Animator, Duskblade.Game.Characters.ControllerInputManager ] }
              - { name: Brain, components: [ Camera, CameraBrain ] }
              - { name: Camera Manager, components: [ CameraManager: { CameraBrain: "@Brain" } ] }
            """);
        s.Frames(1);
        Assert.Same(s.Get<Duskblade.Game.Characters.ControllerInputManager>("Walker"), s.Get<CameraManager>("Camera Manager").Controller);
    }

    /// <summary>
    /// The expected values are a tenth of the pixels moved per frame, with the vertical sign
    /// turned: 3 gives 0.3 and 2 down gives -0.2. In the second case the limit is 1000 ÷ 2.5 = 400,
    /// and the finger ends at 387, so it stays on the stick's side throughout.
    /// </summary>
    [Theory]
    [InlineData(600f, false, 0.3f, -0.2f)]     // moved on the right part: turns (screen y grows down, so this drags down)
    [InlineData(360f, false, 0f, 0f)]          // x ≤ width ÷ 2.5: the stick's side
    [InlineData(850f, true, 0f, 0f)]           // over a button of the HUD
    public void TouchDragsOnTheRightOfTheScreenTurnTheOrbit(float x, bool overUi, float heading, float height)
    {
        var y = overUi ? 100f : 300f;
        // 3 pixels right and 2 down each frame.
        var script = new ScriptedInput().Finger(0, new Vector2(x, y), new Vector2(x + 27f, y + 18f), 2, 10);
        using var s = new Scene(script, mobile: true);
        // Six frames end in the middle of the drag, while the finger still moves and the axes hold
        // a value.
        s.Runtime.Frames(6);
        Assert.Equal(heading, s.Orbit.HeadingAxis.InputAxisValue, 3);
        Assert.Equal(height, s.Orbit.HeightAxis.InputAxisValue, 3);
    }

    [Fact]
    public void LiftingTheFingerStopsTheOrbitAtOnce()
    {
        var script = new ScriptedInput().Finger(0, new Vector2(600, 300), new Vector2(630, 300), 2, 4);
        using var s = new Scene(script, mobile: true);
        s.Runtime.Frames(5);
        Assert.NotEqual(0f, s.Orbit.HeadingAxis.InputAxisValue);
        // By now the finger is up, and the axis must read exactly zero instead of fading out.
        s.Runtime.Frames(2);
        Assert.Equal(0f, s.Orbit.HeadingAxis.InputAxisValue);
    }

    [Fact]
    public void AnAnimatorAddedTwiceShakesOnceAndTheBlendCanBeChanged()
    {
        using var s = new Scene();
        s.Runtime.Frame(1f / 60f);
        var animator = new SceneObject("Focus Camera").Add<Animator>();
        s.Manager.AddCameraAnimator(animator);
        s.Manager.AddCameraAnimator(animator);
        Assert.Single(s.Manager.CameraAnimators);
        var blend = new CameraBlend(CameraBlendStyle.HardIn, 2f);
        s.Manager.BlendModeChange(blend);
        Assert.Same(blend, s.Manager.CameraBrain!.DefaultBlend);
        // The heading is read with no frame in between, so the turn has to be immediate.
        s.Manager.CameraRotateTo(45f);
        Assert.Equal(45f, s.Orbit.HeadingAxis.Value);
    }

    [Fact]
    public void TheHitShakeOfTheGameplayCamerasJoltsTheViewAndSettlesBack()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.LoadText("""
            objects:
              - name: GameManager
                components: [ GameManager ]
              - name: Target
                position: [0, 0, 5]
              - name: Gameplay Cameras
                template: cameras/gameplay-cameras
                overrides: { Player Camera: { components: [ OrbitCamera: { Follow: "@Target" } ] } }
              - name: Camera Manager
                components:
                  - CameraManager: { CameraBrain: "@Gameplay Cameras/Main Camera", MainCamera: "@Gameplay Cameras/Player Camera" }
            """, "ShakeTest");
        rt.Frames(3);
        var manager = CameraManager.Instance!;
        var brain = manager.CameraBrain!;
        // The resting view is taken after three frames of settling and before the shake, since
        // both checks below measure from it.
        var rest = brain.CurrentView;
        Assert.Single(manager.CameraAnimators);
        manager.Shake();
        // The largest offset over a quarter of a second is kept, because a shake can pass through
        // the resting point on any single frame.
        float most = 0f;
        for (int i = 0; i < 15; i++)
        {
            rt.Frame(1f / 60f);
            most = MathF.Max(most, Vector3.Distance(rest.Position, brain.CurrentView.Position));
        }
        Assert.True(most > 0.02f, $"the view moved only {most}");
        rt.Frames(30);
        Assert.Equal(rest.Position, brain.CurrentView.Position, new Vec3Near(1e-3f));
    }
}
