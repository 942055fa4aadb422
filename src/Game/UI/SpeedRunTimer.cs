using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;

namespace Duskblade.Game.UI;

/// <summary>The speed-run timer (the "game.speedrunTimer" setting): the level's in-game time on the HUD and, for a
/// run started at level 0, the split at the end of every level since. The splits live on a kept object, so they
/// carry over the reloads between levels; starting level 0 again starts a new run.</summary>
public sealed class SpeedRunTimer : Behaviour
{
    /// <summary>Shows the level's time.</summary>
    public Label? Clock;
    /// <summary>Shows the run's splits.</summary>
    public Label? Splits;

    Activity? _level;
    int _shownTenths = -1, _shownSplits = -1;

    protected override void OnLateFrame()
    {
        bool on = Runtime.Settings.SpeedrunTimer;
        Clock?.Object.SetActive(on);
        Splits?.Object.SetActive(on);
        if (!on) return;
        if (_level is not { IsActiveAndEnabled: true }) _level = Runtime.Scenes.FindFirst<Activity>();
        if (_level is null) return;
        int tenths = (int)(_level.RunSeconds * 10f);
        if (tenths != _shownTenths && Clock is not null) Clock.Text = LevelRecord.Clock(_shownTenths = tenths);
        var run = SpeedRunSplits.Of(Runtime);
        if (run.Count != _shownSplits && Splits is not null)
        {
            _shownSplits = run.Count;
            Splits.Text = run.Line();
        }
    }
}

/// <summary>The splits of a speed run from level 0: the total time at the end of each level completed in order,
/// kept across the scene loads between levels.</summary>
public sealed class SpeedRunSplits : Behaviour
{
    readonly List<float> _totals = new();

    /// <summary>Levels completed in this run.</summary>
    public int Count => _totals.Count;

    /// <summary>The total at the end of a level of the run.</summary>
    public float TotalAt(int level) => _totals[level];

    /// <summary>The runtime's splits, made (and kept across loads) the first time they are asked for.</summary>
    public static SpeedRunSplits Of(Runtime runtime) => KeptOnce.Of<SpeedRunSplits>(runtime, "Speed Run Splits");

    /// <summary>A level started: level 0 begins a new run.</summary>
    public void Started(int level)
    {
        if (level == 0) _totals.Clear();
    }

    /// <summary>A level was completed in a time: a split when it is the run's next level.</summary>
    public void Completed(int level, float seconds)
    {
        if (level != _totals.Count) return;
        _totals.Add((_totals.Count > 0 ? _totals[^1] : 0f) + seconds);
    }

    /// <summary>"Run 1:23.4 · 0 0:34.9 · 1 1:23.4" (the last three splits), or "" before the first.</summary>
    public string Line()
    {
        if (_totals.Count == 0) return "";
        var parts = new List<string> { "Run " + LevelRecord.Clock(Tenths(_totals[^1])) };
        for (int i = System.Math.Max(0, _totals.Count - 3); i < _totals.Count; i++)
            parts.Add($"{i} {LevelRecord.Clock(Tenths(_totals[i]))}");
        return string.Join(" · ", parts);
    }

    static int Tenths(float seconds) => (int)MathF.Round(seconds * 10f);
}
