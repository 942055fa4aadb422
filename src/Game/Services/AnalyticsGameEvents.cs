using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Game.Core;

namespace Duskblade.Game.Services;

/// <summary>The level events: started from level selection, won, failed; the level number is the one stored under "LeveNo ".</summary>
public sealed class AnalyticsGameEvents : Behaviour
{
    /// <summary>The live level-event component (searched for when none is recorded).</summary>
    public static AnalyticsGameEvents? instance
    {
        get => SceneInstance<AnalyticsGameEvents>.Get();
        set => SceneInstance<AnalyticsGameEvents>.Set(value);
    }

    protected override void OnWake() => instance = this;

    string LevelNo => Runtime.Prefs.GetInt(PrefKeys.LeveNo).ToString(CultureInfo.InvariantCulture);

    public void lvl_Selectbtn() => CustomAnalytics.logLevelStarted("LevelSelection", LevelNo);
    public void lvl_win() => CustomAnalytics.logLevelCompleted("Success", LevelNo);
    public void lvl_fail() => CustomAnalytics.logLevelFailed("Fail", LevelNo);
}
