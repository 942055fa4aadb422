using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>The hub of a gameplay scene: runs the registered initialisations once at start, the tick list every
/// frame and the fixed-tick list every physics step, and offers small operations for scene-bound events.</summary>
public sealed class GameManager : Behaviour
{
    /// <summary>An initialisation callback, run once when the game manager starts.</summary>
    public delegate void m_InitAll();

    /// <summary>A per-frame callback.</summary>
    public delegate void TickUpdate();

    /// <summary>A per-physics-step callback.</summary>
    public delegate void FixedTickUpdate();

    /// <summary>The scene's game manager (searched for when none live is recorded).</summary>
    public static GameManager? Instance
    {
        get => SceneInstance<GameManager>.Get();
        set => SceneInstance<GameManager>.Set(value);
    }

    public readonly CallbackList<m_InitAll> m_InitAllBehavior = new();
    bool _initialised;
    public readonly CallbackList<TickUpdate> m_TickUpdate = new();
    public readonly CallbackList<FixedTickUpdate> m_FixedTickUpdate = new();

    /// <summary>True when the platform reports a mobile device; set at start.</summary>
    public bool Mobile;

    /// <summary>The player character's animator; the camera, focus shots and cutscenes find the player through it.</summary>
    public Animator? Player;

    /// <summary>Skeleton mappings the player may wear; scene data no operation reads.</summary>
    public SkeletonMapping[] PlayerAvatars = [];

    /// <summary>Scene objects of the player's meshes; scene data no operation reads.</summary>
    public SceneObject[] PlayerMeshes = [];

    /// <summary>The input handler of a ground-mechanics character; scene data no operation reads.</summary>
    public Characters.ControllerInputManager? Controller;

    protected override void OnWake() => SceneInstance<GameManager>.RecordIfNone(this);

    protected override void OnStart()
    {
        Runtime.Prefs.SetInt(PrefKeys.Firsttime, 1);
        InitAllBehavior();
    }

    protected override void OnFrame() => m_TickUpdate.Run();

    protected override void OnPhysicsStep() => m_FixedTickUpdate.Run();

    /// <summary>Notes the platform, sets the 60 frames-per-second target and runs the initialisation list; the list
    /// runs once, however often this is called (an event list may call it again).</summary>
    public void InitAllBehavior()
    {
        Mobile = Runtime.Platform.IsMobile;
        Runtime.Time.TargetFrameRate = 60;
        if (_initialised) return;
        _initialised = true;
        m_InitAllBehavior.Run();
    }

    /// <summary>Accepted and ignored: the on-screen controls follow UI focus by themselves.</summary>
    public void SetControls(bool value) { }

    /// <summary>Sets the global time scale (1 normal, 0 frozen).</summary>
    public void TimeScale(float time) => Runtime.Time.TimeScale = time;

    /// <summary>Writes a milestone line to the log; a failure writes "Analytic Error" instead.</summary>
    public void GoogleAnalytic(string Msg)
    {
        try { Runtime.Log.Write(Msg); }
        catch (Exception) { Runtime.Log.Write("Analytic Error"); }
    }

    /// <summary>Asks the ad entry point for an interstitial; any failure writes "ShowAdds" and play goes on.</summary>
    public void ShowAdds()
    {
        try
        {
            Runtime.Log.Write("ShowingAdd");
            (Services.AdsManager.instance ?? throw new InvalidOperationException("no ad entry point")).CallInterstitialAd();
        }
        catch (Exception) { Runtime.Log.Write("ShowAdds"); }
    }

    /// <summary>Shows an interstitial when one is ready; any failure writes "RewardedAds" and play goes on.</summary>
    public void RewardedAds()
    {
        try
        {
            Runtime.Log.Write("ShowingRewardedVideo");
            (Services.AdsManager.instance ?? throw new InvalidOperationException("no ad entry point")).ShowRewardedInterstitial();
        }
        catch (Exception) { Runtime.Log.Write("RewardedAds"); }
    }

    /// <summary>Places the player's object at a marker's world position and rotation in one step.</summary>
    public void SetPlayerRotationAndPosition(Transform t)
    {
        if (Player is null) return;
        Player.Transform.SetPositionAndRotation(t.Position, t.Rotation);
    }

    /// <summary>Replaces the skeleton mapping of the player's animator.</summary>
    public void ChangePlayer(SkeletonMapping _Player)
    {
        if (Player is not null) Player.Mapping = _Player;
    }

    /// <summary>Detaches an object from its parent, keeping its world placement.</summary>
    public void UnParent(Transform t) => t.SetParent(null, keepWorld: true);

    /// <summary>Appends a manager's initialisation to the scene's game manager; logs when the scene has none.</summary>
    public static void RegisterInit(Component manager, m_InitAll init)
    {
        var gm = Instance;
        if (gm is null)
        {
            manager.Runtime.Log.Write($"{manager.GetType().Name} on '{manager.Object.Name}' found no game manager to initialise it");
            return;
        }
        gm.m_InitAllBehavior.Add(init);
    }
}
