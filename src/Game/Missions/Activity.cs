using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Sequences;
using Duskblade.Game.Core;
using Duskblade.Game.Missions.Checkpoints;
using Duskblade.Game.Services;
using Duskblade.Game.UI;

namespace Duskblade.Game.Missions;

/// <summary>One level: switched off when the scene is made, announces itself and fires OnInit after a delay when the
/// manager switches it on, and ends in completion (reward on the HUD) or failure. A retry from a checkpoint switches
/// it on as it was at the checkpoint instead.</summary>
public sealed class Activity : Behaviour, ICheckpointState
{
    /// <summary>Coins announced to the HUD on completion.</summary>
    public int Cash = 100;

    /// <summary>Clock time of the mission; shown by nothing yet.</summary>
    public string Time = "7:00 AM";

    /// <summary>Seconds between switching on and firing OnInit.</summary>
    public float OnInitDelayTimer;

    /// <summary>Declared for designers; the completion delay is the argument of ActivityComplete(delay).</summary>
    public float OnCompleteDelayTimer;

    public EventList OnInit = new();
    public EventList OnComplete = new();
    public EventList OnFailed = new();

    /// <summary>The HUD, looked up at every switch-on.</summary>
    public UIManager? UI;

    /// <summary>Seconds within which a completion wins the level's time medal (0: the level has none).</summary>
    public float MedalTime;

    readonly RunTally _tally = new();

    /// <summary>Game seconds of the attempt so far (held at its end).</summary>
    public float RunSeconds => _tally.Seconds;
    Action? _onHurt;
    Engine.Kit.Health? _playerHealth;

    /// <summary>Set by the manager just before it switches the activity on, so a level first woken by that switch
    /// does not take itself for one being made with the scene.</summary>
    internal bool Picked;

    protected override void OnWake()
    {
        // Every level is authored switched on; it waits, off, until the manager picks it.
        if (!Picked) Object.SetActive(false);
    }

    LevelRoster? _roster;
    MissionCheckpoint? _reached;

    protected override void OnEnabled()
    {
        Init();
        _tally.Reset();
        _roster = new LevelRoster(Object);
        if (CheckpointShelf.Of(Runtime).Starting(LevelIndex) is { } checkpoint) Run(Resume(checkpoint));
        else
        {
            OnActivityInit();
            if (Runtime.Settings.SpeedrunTimer) SpeedRunSplits.Of(Runtime).Started(LevelIndex);
        }
        _playerHealth = Runtime.Scenes.FindWithTag("Player")?.GetInAncestors<Engine.Kit.Health>();
        _playerHealth?.OnDamaged.AddListener(_onHurt ??= _tally.Damaged);
    }

    protected override void OnDisabled()
    {
        if (_onHurt is not null && Live(_playerHealth)) _playerHealth!.OnDamaged.RemoveListener(_onHurt);
    }

    protected override void OnFrame() => _tally.Step(Object, Runtime.Time.DeltaTime);

    /// <summary>A checkpoint of this level was reached: its state is kept at the end of the frame, once the step's
    /// event lists have all run.</summary>
    internal void KeepCheckpoint(MissionCheckpoint checkpoint) => _reached = checkpoint;

    protected override void OnLateFrame()
    {
        if (_reached is not { } checkpoint) return;
        _reached = null;
        // Reached as the mission ended (the same frame the player fell, say): nothing worth coming back to.
        if (_tally.Ended || _roster is null || _playerHealth is { IsDead: true }) return;
        CheckpointShelf.Of(Runtime).Keep(CheckpointSnapshot.Take(LevelIndex, _roster.NumberOf(checkpoint.Object), _roster, Runtime));
        Runtime.Log.Write($"{Object.Name} checkpoint '{checkpoint.Object.Name}' reached");
    }

    // A frame after the switch-on, when every object of the scene has woken and started: the level as it was.
    IEnumerator Resume(CheckpointSnapshot checkpoint)
    {
        yield return null;
        checkpoint.Restore(_roster!, Runtime);
        Runtime.Log.Write($"{Object.Name} resumed from its checkpoint");
        _roster!.Find(checkpoint.Checkpoint)?.Get<MissionCheckpoint>()?.OnResume.Invoke();
    }

    object? ICheckpointState.Capture(LevelRoster roster) => _tally.Kept();

    void ICheckpointState.Restore(object state, LevelRoster roster) => _tally.Restore((RunTally.State)state);

    void Init()
    {
        UI = UIManager.Instance;
        GameManager.Instance?.GoogleAnalytic(Object.Name + " Activity Start");
    }

    /// <summary>Starts the initialisation sequence again: wait OnInitDelayTimer, then fire OnInit.</summary>
    public void OnActivityInit() => Run(InitSequence(OnInitDelayTimer));

    IEnumerator InitSequence(float delay)
    {
        yield return Wait.Seconds(delay);
        OnInit.Invoke();
    }

    /// <summary>Completes the activity after a delay in game seconds; switching it off first cancels it.</summary>
    public void ActivityComplete(float delay) => Run(CompleteSequence(delay));

    IEnumerator CompleteSequence(float delay)
    {
        yield return Wait.Seconds(delay);
        ActivityComplete();
    }

    /// <summary>Shows the mission-complete panel with the reward, fires OnComplete, asks for an interstitial and reports the win.</summary>
    public void ActivityComplete()
    {
        Runtime.MissionOutcome.Report(LevelIndex, complete: true);
        CheckpointShelf.Of(Runtime).Forget();
        (UI ?? UIManager.Instance)?.MissionComplete(Cash);
        Record(complete: true);
        MusicDirector.Instance?.MissionEnded(complete: true);
        GameManager.Instance?.GoogleAnalytic(Object.Name + " Activity Completed");
        OnComplete.Invoke();
        AdsManager.instance?.CallInterstitialAd();
        AnalyticsGameEvents.instance?.lvl_win();
    }

    /// <summary>Shows the mission-failed panel, fires OnFailed, asks for an interstitial and reports the failure.</summary>
    public void ActivityFailed()
    {
        Runtime.MissionOutcome.Report(LevelIndex, complete: false);
        (UI ?? UIManager.Instance)?.MissionFailed();
        Record(complete: false);
        MusicDirector.Instance?.MissionEnded(complete: false);
        OnFailed.Invoke();
        AdsManager.instance?.CallInterstitialAd();
        AnalyticsGameEvents.instance?.lvl_fail();
    }

    // The attempt's record: a completion's time and medals (shown on the complete panel), a failure counted.
    void Record(bool complete)
    {
        if (_tally.Ended) return;
        _tally.Ended = true;
        if (!complete)
        {
            LevelRecord.Failed(Runtime.Prefs, LevelIndex);
            return;
        }
        if (Runtime.Settings.SpeedrunTimer) SpeedRunSplits.Of(Runtime).Completed(LevelIndex, _tally.Seconds);
        int medals = LevelRecord.MedalsFor(_tally.Seconds, _tally.Hurt, _tally.Seen, MedalTime);
        var record = LevelRecord.Completed(Runtime.Prefs, LevelIndex, _tally.Seconds, medals, Cash);
        (UI ?? UIManager.Instance)?.ShowRecord(LevelRecord.PanelLine(_tally.Seconds, medals, record));
    }

    // Level n is the n-th child of the activity container.
    int LevelIndex => Transform.Parent is { } container ? IndexIn(container) : 0;

    int IndexIn(Transform container)
    {
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i) == Transform) return i;
        return 0;
    }
}
