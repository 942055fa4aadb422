using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.UI;

namespace Duskblade.Game.Story;

/// <summary>Plays the scene's listed cutscenes on its director, wires the skip button to skip the one playing, and
/// shows or hides the skip button and the subtitles for the cutscene's own start and end events.</summary>
public sealed class TimelineManager : Behaviour
{
    /// <summary>The scene's cutscene manager (searched for when none live is recorded).</summary>
    public static TimelineManager? Instance
    {
        get => SceneInstance<TimelineManager>.Get();
        set => SceneInstance<TimelineManager>.Set(value);
    }

    public bool InitFromGameManager = true;
    public Button? SkipButton;
    public TimelineDirector? playableDirector;
    /// <summary>The cutscenes, in <see cref="Cutscene"/> order.</summary>
    public List<TimelineAsset> Cutscenes = new();
    /// <summary>Scene data no operation reads.</summary>
    public Cutscene CurrentCutscene = Cutscene.Prologue;
    /// <summary>Parent of the cutscene objects; scene data no operation reads.</summary>
    public SceneObject? AllCutscenesAssets;
    /// <summary>The cinematic bars; "CinematicBarsOut" plays when a cutscene is skipped.</summary>
    public Animator? CinematicBars;
    /// <summary>Shown while a cutscene runs.</summary>
    public SceneObject? Subtitles;
    /// <summary>The player's hand-over; set by Init, read by no operation here.</summary>
    public TimelineHandler? Player;
    /// <summary>The gameplay orbit camera; set by Init, read by no operation here.</summary>
    public OrbitCamera? MainCamera;

    static readonly int s_BarsOut = Animator.Hash("CinematicBarsOut");
    // How far before its end a skipped cutscene lands (a single-precision tenth, as the skip always used).
    const float k_SkipLeadIn = 0.1f;

    protected override void OnWake()
    {
        SceneInstance<TimelineManager>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }

    /// <summary>Finds the player's hand-over and the main camera, and gives the HUD its controls.</summary>
    public void Init()
    {
        Player = GameManager.Instance?.Player?.Get<TimelineHandler>();
        MainCamera = CameraManager.Instance?.MainCamera;
        isTimeLine(false);
    }

    /// <summary>Takes (true) or gives back (false) the HUD's focus.</summary>
    public void isTimeLine(bool status) => UIManager.Instance?.Focus(status);

    /// <summary>Shows or hides the skip button.</summary>
    public void SkipButtonHadler(bool skiable) => SkipButton?.Object.SetActive(skiable);

    public void PlayFromTimelines(Cutscene CurrentCutscene) => PlayFromTimelines((int)CurrentCutscene);

    /// <summary>Plays the listed cutscene at an index (past the end: the last one) and makes the skip button skip it.</summary>
    public void PlayFromTimelines(int index)
    {
        if (index < 0 || Cutscenes.Count == 0 || playableDirector is null)
        {
            Runtime.Log.Write($"TimelineManager on '{Object.Path}': no cutscene {index} to play ({Cutscenes.Count} listed{(playableDirector is null ? ", no director" : "")})");
            return;
        }
        if (index >= Cutscenes.Count) index = Cutscenes.Count - 1;
        playableDirector.Play(Cutscenes[index]);
        if (SkipButton is null) return;
        SkipButton.OnClick.RemoveAllListeners();
        SkipButton.OnClick.AddListener(SkipCutscene);
    }

    /// <summary>Jumps the playing cutscene to its last tenth of a second and plays the bars away.</summary>
    public void SkipCutscene()
    {
        if (playableDirector is not null) SkipToEnd(playableDirector, k_SkipLeadIn);
        CinematicBars?.Play(s_BarsOut);
    }

    /// <summary>Sets a director's time to its duration less a lead-in, never below 0 (a cutscene shorter than the
    /// lead-in restarts from its beginning rather than jumping before it). A cutscene held by a pause clip plays on
    /// from there, so the skip ends it.</summary>
    public static void SkipToEnd(TimelineDirector director, float leadIn)
    {
        director.Time = System.Math.Max(0, director.Duration - (double)leadIn);
        director.Resume();
    }
}
