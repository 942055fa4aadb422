using System.Collections;
using System.Globalization;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.UI;

/// <summary>The in-level HUD: fades the on-screen controls with the UI focus, shows the mission panels, the hint line
/// and the countdown, and restarts, advances or leaves the level behind the loading panel.</summary>
public sealed class UIManager : Behaviour, IUpdateOptimizer, ICheckpointState
{
    /// <summary>The scene's HUD (searched for when none live is recorded).</summary>
    public static UIManager? Instance
    {
        get => SceneInstance<UIManager>.Get();
        set => SceneInstance<UIManager>.Set(value);
    }

    public bool InitFromGameManager = true;
    /// <summary>The on-screen controls that fade out while something holds the focus.</summary>
    public FadeGroup? ControlsGroup;
    public AudioClip? ButtonSound;
    /// <summary>The complete panel's line with the run's time, the best time and the medals won.</summary>
    public Label? RecordTxt;
    /// <summary>The reward caption of the mission-complete panel.</summary>
    public Label? RewardCoinsTxt;
    /// <summary>The reward amount, "X" and the coins; doubled by GiveDoubleCoins.</summary>
    public Label? MissionRewardTxt;
    public SceneObject? MissionCompletePanel;
    public SceneObject? MissionFailedPanel;
    public SceneObject? Loading;
    public Slider? LoadingSlider;
    public Label? LoadingText;
    public Label? HintText;
    public Label? timerText;
    public SceneLoadOperation? operation;
    public GameManager? gameManager;
    /// <summary>True while some component holds the focus.</summary>
    public bool isFocus;
    /// <summary>The reward of the last completed activity.</summary>
    public int DoubleCoins;

    /// <summary>How often the focus has been taken; a holder that noted it can tell whether someone took it since.</summary>
    public int FocusTakes { get; private set; }

    static readonly Wait s_Second = Wait.Seconds(1f);

    bool _doubled;
    bool _claimed;

    protected override void OnWake()
    {
        SceneInstance<UIManager>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    protected override void OnEnabled() => AddUpdate();
    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }

    /// <summary>Notes the game manager and hides the controls; they fade in unless the focus is taken.</summary>
    public void Init()
    {
        gameManager = GameManager.Instance;
        if (ControlsGroup is not null) ControlsGroup.Alpha = 0f;
    }

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    public void RemoveUpdate()
    {
        var gm = GameManager.Instance;
        if (Live(gm)) gm!.m_TickUpdate.Remove(TickUpdate);
    }

    /// <summary>Moves the controls' opacity towards the focus target by the frame's game time.</summary>
    public void TickUpdate()
    {
        if (ControlsGroup is null) return;
        float target = BoolFloat(isFocus, 0f, 1f);
        ControlsGroup.Alpha = EngineMath.MoveTowards(ControlsGroup.Alpha, target, Runtime.Time.DeltaTime);
    }

    /// <summary>Takes (true) or releases (false) the UI focus; the last caller wins.</summary>
    public void Focus(bool focus)
    {
        if (focus) FocusTakes++;
        isFocus = focus;
        (Live(gameManager) ? gameManager : GameManager.Instance)?.SetControls(!focus);
    }

    /// <summary>Releases the focus only when nobody has taken it since the holder's take (<paramref name="take"/>, the
    /// <see cref="FocusTakes"/> it saw right after taking), so a long holder keeps what a later one took.</summary>
    public void ReleaseFocusTaken(int take)
    {
        if (FocusTakes == take) Focus(false);
    }

    /// <summary>Shows the mission-complete panel with the reward and takes the focus.</summary>
    public void MissionComplete(int Coins)
    {
        MissionCompletePanel?.SetActive(true);
        DoubleCoins = Coins;
        _doubled = false;
        _claimed = false;
        if (MissionRewardTxt is not null) MissionRewardTxt.Text = "X" + Coins.ToString(CultureInfo.InvariantCulture);
        Focus(true);
    }

    /// <summary>Shows the run's time and medals on the mission-complete panel.</summary>
    public void ShowRecord(string line)
    {
        if (RecordTxt is not null) RecordTxt.Text = line;
    }

    /// <summary>Shows the mission-failed panel and takes the focus.</summary>
    public void MissionFailed()
    {
        MissionFailedPanel?.SetActive(true);
        Focus(true);
    }

    /// <summary>Reloads the gameplay scene (the same level, from its start).</summary>
    public void Restart()
    {
        if (Runtime.Scenes.IsLoading) return;
        Runtime.MissionOutcome.Retried();
        StartLoading("Gameplay");
    }

    /// <summary>Reloads the gameplay scene with the level put back as it was at the checkpoint this attempt reached
    /// last (from its start when it reached none).</summary>
    public void RetryFromCheckpoint()
    {
        if (Runtime.Scenes.IsLoading) return;
        Runtime.MissionOutcome.Retried();
        CheckpointShelf.Of(Runtime).ResumeNext();
        StartLoading("Gameplay");
    }

    /// <summary>Reloads the gameplay scene; the stored level index picks the next level. Past the last level there is
    /// no next one: the level-selection screen comes instead of a replay.</summary>
    public void Next()
    {
        var levels = Missions.ActivityManager.Instance;
        bool pastTheLast = levels is { Activity.Length: > 0 } && Runtime.Prefs.GetInt(PrefKeys.Activity) >= levels.Activity.Length;
        StartLoading(pastTheLast ? "LevelSelection" : "Gameplay");
    }

    /// <summary>Loads a scene by name; going to "MainMenu" notes that the player comes from a level.</summary>
    public void LoadScene(string str)
    {
        if (str == "MainMenu") Util.isComingFromLevel = true;
        StartLoading(str);
    }

    /// <summary>Writes the hint line.</summary>
    public void ChangeHint(string Text)
    {
        if (HintText is not null) HintText.Text = Text;
    }

    /// <summary>Plays the click sound once on the HUD's audio source, when both are set.</summary>
    public void PressButton()
    {
        if (ButtonSound is null) return;
        Object.Get<AudioSource>()?.PlayOneShot(ButtonSound);
    }

    /// <summary>Shows twice the last reward; the next claim credits that much.</summary>
    public void GiveDoubleCoins()
    {
        _doubled = true;
        if (MissionRewardTxt is not null) MissionRewardTxt.Text = "X" + (DoubleCoins * 2).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Credits the shown reward (doubled after a watched video) once per completion.</summary>
    public void ClaimReward()
    {
        if (_claimed || DoubleCoins == 0) return;
        _claimed = true;
        int coins = _doubled ? DoubleCoins * 2 : DoubleCoins;
        var save = SaveManager.Instance;
        if (save is not null) save.AddCash(coins);
        else Runtime.Prefs.SetInt(PrefKeys.Cash, Runtime.Prefs.GetInt(PrefKeys.Cash) + coins);
    }

    /// <summary>Makes (does not start) the countdown sequence: the label counts whole seconds down to 00:00, then hides.</summary>
    public IEnumerator Timer(float totalTime)
    {
        float t = totalTime;
        CountdownText.MakeAhead(totalTime);
        while (t >= 0f)
        {
            if (timerText is not null) timerText.Text = CountdownText.Ahead(t);
            t -= 1f;
            yield return s_Second;
            if (t < 0f) timerText?.Object.SetActive(false);
        }
    }

    /// <summary>Starts the countdown on this HUD and shows its label.</summary>
    public void StartTimer(float totalTime)
    {
        if (totalTime >= 0f) timerText?.Object.SetActive(true);
        Run(Timer(totalTime));
    }

    // One load at a time: a second request while a scene is on its way is ignored.
    void StartLoading(string scene)
    {
        if (Runtime.Scenes.IsLoading) return;
        Runtime.Time.TimeScale = 1f;
        Run(LoadingSequence(scene));
    }

    IEnumerator LoadingSequence(string scene)
    {
        var op = SceneLoads.Begin(Runtime, scene, Loading);
        if (op is null) yield break;
        operation = op;
        yield return SceneLoads.Follow(op, Loading, LoadingSlider);
    }

    // A checkpoint keeps the hint line the player was reading.
    object? ICheckpointState.Capture(LevelRoster roster) => HintText?.Text;

    void ICheckpointState.Restore(object state, LevelRoster roster) => ChangeHint((string)state);

    static float BoolFloat(bool Value, float PositiveValue, float NegativeValue) => Value ? PositiveValue : NegativeValue;
}
