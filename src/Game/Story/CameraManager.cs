using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Story;

/// <summary>Owns the scene's camera brain, rendering camera and main orbit camera. Every frame it turns camera drags
/// (the look axes, or touches on the right part of the screen) into orbit input; it culls the props layer at 35
/// units, plays the hit shake on registered camera animators and changes the brain's default blend.</summary>
public sealed class CameraManager : Behaviour, IUpdateOptimizer, ICheckpointState
{
    const int k_PropsLayer = 11;

    /// <summary>The scene's camera manager (searched for when none live is recorded).</summary>
    public static CameraManager? Instance
    {
        get => SceneInstance<CameraManager>.Get();
        set => SceneInstance<CameraManager>.Set(value);
    }

    public bool InitFromGameManager = true;
    /// <summary>Set by <see cref="SetTarget"/>; no operation reads it.</summary>
    public Transform? Target;
    public CameraBrain? CameraBrain;
    /// <summary>The gameplay orbit camera.</summary>
    public OrbitCamera? MainCamera;
    /// <summary>Scene data no operation reads.</summary>
    public Animator? MainCameraAnimator;
    /// <summary>The rendering camera on the brain's object; set by Init.</summary>
    public Camera? camera;
    public GameManager? gameManager;
    /// <summary>Scene data no operation reads.</summary>
    public bool focus;
    /// <summary>Animators the hit shake plays on, without duplicates.</summary>
    public readonly List<Animator> CameraAnimators = new(4);
    /// <summary>The ground-mechanics input handler on the player's object, if the player has one; set by Init, read by
    /// nothing here.</summary>
    public Characters.ControllerInputManager? Controller;

    static readonly int s_HitCamera = Animator.Hash("HitCamera");

    protected override void OnWake()
    {
        SceneInstance<CameraManager>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    /// <summary>Takes the cameras: the orbit's animator for hit shakes, the rendering camera, the orbit's input (from
    /// now on only this manager turns it), the player's ground-mechanics input handler and the cull distances.</summary>
    public void Init()
    {
        gameManager = GameManager.Instance;
        // A main camera without an animator adds nothing, so Shake never meets an empty entry.
        if (MainCamera?.Get<Animator>() is { } animator) AddCameraAnimator(animator);
        camera = CameraBrain?.Get<Camera>();
        if (MainCamera is not null)
        {
            MainCamera.HeadingAxis.InputAxisName = "";
            MainCamera.HeightAxis.InputAxisName = "";
        }
        Controller = gameManager?.Player?.Get<Characters.ControllerInputManager>();
        if (camera is not null)
        {
            var distances = new float[Layers.Count];
            distances[k_PropsLayer] = 35f;
            camera.LayerCullDistances = distances;
        }
    }

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    public void RemoveUpdate() => GameManager.Instance?.m_TickUpdate.Remove(TickUpdate);

    /// <summary>The camera input check.</summary>
    public void TickUpdate()
    {
        if (MainCamera is null) return;
        var input = Runtime.Input;
        float x = input.GetAxis("Mouse X") * 0.1f, y = input.GetAxis("Mouse Y") * 0.1f;
        if (gameManager is { Mobile: true }) ReadTouches(input, ref x, ref y);
        MainCamera.HeadingAxis.InputAxisValue = x;
        MainCamera.HeightAxis.InputAxisValue = y;
    }

    // Drags on the right part of the screen turn the camera; the left 40 % belongs to the stick.
    void ReadTouches(InputMap input, ref float x, ref float y)
    {
        var ui = Runtime.FindSystem<UISystem>();
        float width = ui?.ScreenSize.X ?? 1920f;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (ui is not null && ui.IsPointerOverUI(touch.FingerId)) continue;
            if (touch.Phase == TouchPhase.Ended) { x = 0f; y = 0f; }
            else if (touch.Phase == TouchPhase.Moved && touch.Position.X > width / 2.5f)
            {
                // A drag is a distance per frame; as a rate it turns the camera as far at any frame rate.
                float dt = Runtime.Time.UnscaledDeltaTime;
                x = InputMap.MotionAsRate(touch.DeltaPosition.X * 0.1f, dt);
                // Screen y grows downwards; a drag up turns the view up.
                y = InputMap.MotionAsRate(-touch.DeltaPosition.Y * 0.1f, dt);
            }
        }
    }

    /// <summary>Plays the hit shake on every registered camera animator.</summary>
    public void Shake()
    {
        foreach (var a in CameraAnimators)
            if (Live(a)) a.Play(s_HitCamera);
    }

    /// <summary>Registers an animator for hit shakes (once).</summary>
    public void AddCameraAnimator(Animator a)
    {
        if (a is not null && !CameraAnimators.Contains(a)) CameraAnimators.Add(a);
    }

    // A checkpoint keeps the way the main camera looked.
    object? ICheckpointState.Capture(LevelRoster roster) => MainCamera?.HeadingAxis.Value;

    void ICheckpointState.Restore(object state, LevelRoster roster) => CameraRotateTo((float)state);

    /// <summary>Turns the main orbit camera to a heading in degrees.</summary>
    public void CameraRotateTo(float X)
    {
        if (MainCamera is not null) MainCamera.HeadingAxis.Value = X;
    }

    public void SetTarget(Transform t) => Target = t;

    /// <summary>Sets the brain's default blend.</summary>
    public void BlendModeChange(CameraBlend blend)
    {
        if (CameraBrain is not null && blend is not null) CameraBrain.DefaultBlend = blend;
    }
}
