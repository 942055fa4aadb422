using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Math;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Missions;

/// <summary>A visible countdown in minutes and seconds that fires an event list when it runs out.</summary>
public sealed class MissionCountdown : Behaviour, ICheckpointState
{
    /// <summary>The countdown label.</summary>
    public Label? timerText;

    /// <summary>Length in seconds of the countdown that StartTime starts.</summary>
    public float Time;

    /// <summary>Fired when a countdown runs out; the label keeps showing 00:00.</summary>
    public EventList OnTimerEnd = new();

    /// <summary>Seconds left at which OnAlert fires, as the label shows them ("Thirty seconds left"); below 0, never.</summary>
    public float AlertAt = -1f;

    /// <summary>Fired once per countdown when the label reaches AlertAt.</summary>
    public EventList OnAlert = new();

    /// <summary>Optional: beeps each of the last <see cref="BeepFrom"/> seconds, and at zero.</summary>
    public UI.CountdownBeeper? Beeper;
    public int BeepFrom = 10;

    // The last countdown started: the seconds it shows and whether it has warned. Kept by a checkpoint.
    readonly record struct Kept(float Left, bool Alerted);
    float _left;
    bool _alerted, _running;

    /// <summary>Starts a countdown of Time seconds (longer on Story, shorter on Hard); one already running goes on beside it.</summary>
    public void StartTime() => Run(Timer(MathF.Round(Time * Core.DifficultyFigures.Of(Runtime).CountdownLength)));

    /// <summary>Stops every running countdown without firing its events (the mission ended another way).</summary>
    public void StopTime()
    {
        StopAll();
        _running = false;
    }

    /// <summary>The countdown sequence for a number of seconds, not yet started.</summary>
    public IEnumerator Timer(float totalTime) => Timer(totalTime, alerted: false);

    IEnumerator Timer(float totalTime, bool alerted)
    {
        var second = Wait.Seconds(1f);
        _running = true;
        CountdownText.MakeAhead(totalTime);
        for (float t = totalTime; t >= 0f;)
        {
            _left = t;
            if (timerText is not null) timerText.Text = CountdownText.Ahead(t);
            if (!alerted && AlertAt >= 0f && t <= AlertAt)
            {
                alerted = true;
                OnAlert.Invoke();
            }
            _alerted = alerted;
            Beeper?.Second((int)MathF.Round(t), BeepFrom);
            t -= 1f;
            yield return second;
            if (t < 0f)
            {
                _running = false;
                OnTimerEnd.Invoke();
            }
        }
    }

    // Switched off, its countdowns stop where they are.
    protected override void OnDisabled() => _running = false;

    object? ICheckpointState.Capture(LevelRoster roster) => _running ? new Kept(_left, _alerted) : null;

    // The clock runs on from what it showed at the checkpoint, shown again.
    void ICheckpointState.Restore(object state, LevelRoster roster)
    {
        var kept = (Kept)state;
        StopTime();
        timerText?.Object.SetActive(true);
        Run(Timer(kept.Left, kept.Alerted));
    }
}
