using Duskblade.Engine.Core;

namespace Duskblade.Game.Services;

/// <summary>The analytics events with their exact names; each call is guarded so a failing client never stops the game.</summary>
public static class CustomAnalytics
{
    static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("No runtime is current");

    public static void logLevelStarted(string level, string levelNo) => Guard(() =>
    {
        Log("level  " + level);
        Runtime.Services.Analytics.LogEvent("level_started_" + level + "_" + levelNo);
        Log("Analytics: level_started" + level + "_" + levelNo);
        Log("Analytics: logLevelStarted:" + level + ":" + levelNo);
    });

    public static void logLevelFailed(string level, string levelNo) => Guard(() =>
    {
        string name = "level_failed_" + Blanks(level) + "_" + levelNo;
        Runtime.Services.Analytics.LogEvent(name);
        Log("Analytics: " + name);
    });

    public static void logLevelCompleted(string level, string levelNo) => Guard(() =>
    {
        string name = "level_completed_" + Blanks(level) + "_" + levelNo;
        Runtime.Services.Analytics.LogEvent(name);
        Log("Analytics: " + name);
    });

    public static void logDesignEvent(string eventName) => Guard(() =>
    {
        string name = Blanks(eventName);
        Runtime.Services.Analytics.LogEvent(name);
        Log("Analytics: " + name);
    });

    static string Blanks(string text) => text.Replace(' ', '_');

    static void Log(string line) => Runtime.Log.Write(line);

    // With no game running there is no client to report to and no log to write into: the event is dropped.
    static void Guard(Action call)
    {
        var runtime = Runtime.Current;
        if (runtime is null) return;
        try { call(); }
        catch (Exception e) { runtime.Log.Write("Analytics: Error in Analytics: " + e.Message); }
    }
}
