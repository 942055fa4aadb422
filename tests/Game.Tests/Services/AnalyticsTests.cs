using Duskblade.Engine.Services;
using Duskblade.Game.Core;
using Duskblade.Game.Services;

namespace Duskblade.Game.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void LevelEventsCarryTheirExactNamesAndTheStoredLevelNumber()
    {
        using var s = new AdsScene();
        // The events take no number themselves; they read this preference when called and put it
        // at the end of the name.
        s.Runtime.Prefs.SetInt(PrefKeys.LeveNo, 3);
        var events = AnalyticsGameEvents.instance!;
        events.lvl_Selectbtn();
        events.lvl_win();
        events.lvl_fail();
        Assert.Equal(["level_started_LevelSelection_3", "level_completed_Success_3", "level_failed_Fail_3"], s.Analytics.Events);
        // The filter drops log lines from the set-up. The started line has no underscore before
        // LevelSelection, unlike the event that is sent.
        Assert.Equal(["level  LevelSelection", "Analytics: level_startedLevelSelection_3", "Analytics: logLevelStarted:LevelSelection:3",
            "Analytics: level_completed_Success_3", "Analytics: level_failed_Fail_3"], s.Log.Lines.Where(l => l.StartsWith("level") || l.StartsWith("Analytics: l")));
    }

    [Theory]
    [InlineData("started", "level_started_Old Town_0")]
    [InlineData("completed", "level_completed_Old_Town_0")]
    [InlineData("failed", "level_failed_Old_Town_0")]
    public void BlanksBecomeUnderscoresExceptInTheStartedEvent(string which, string logged)
    {
        using var s = new AdsScene();
        Action<string, string> call = which switch
        {
            "started" => CustomAnalytics.logLevelStarted,
            "completed" => CustomAnalytics.logLevelCompleted,
            _ => CustomAnalytics.logLevelFailed,
        };
        call("Old Town", "0");
        Assert.Equal([logged], s.Analytics.Events);
    }

    [Fact]
    public void AFailingClientIsLoggedAndTheGameGoesOn()
    {
        using var s = new AdsScene();
        // Swapped in after the scene is up, so only the next call meets the failing client. The
        // exception must be caught there, or it would end the test.
        s.Runtime.Services.Analytics = new Throwing();
        CustomAnalytics.logDesignEvent("Mediation Interstitial Loaded");
        Assert.Contains("Analytics: Error in Analytics: disk full", s.Log.Lines);
    }

    [Fact]
    public void WithNoGameRunningAnEventIsDroppedQuietly()
    {
        // A thread with no current runtime: the guard must not throw either.
        Exception? thrown = null;
        var thread = new Thread(() => thrown = Record.Exception(() => CustomAnalytics.logLevelStarted("LevelSelection", "0")));
        thread.Start();
        thread.Join();
        Assert.Null(thrown);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, new[] { "Analytics: the analytics service is ready" })]
    [InlineData(DependencyStatus.UnavailableMissing, new[] { "Analytics: the analytics service cannot be used", "Analytics: dependency status UnavailableMissing" })]
    public void TheDependencyCheckAnswersAtOnce(DependencyStatus status, string[] lines)
    {
        using var rt = new Engine.Core.Runtime { RethrowExceptions = true };
        var log = new Engine.Core.CaptureLogSink();
        rt.Log.AddSink(log);
        rt.Services.Analytics = new RecordingAnalytics { Status = status };
        // No frame runs after the load, so the answer has to be handled while the component wakes.
        rt.Scenes.LoadText("objects: [ { name: A, components: [ AnalyticsInit ] } ]");
        Assert.Equal(lines, log.Lines);
    }

    [Fact]
    public void TheDesktopClientAppendsOneJsonLinePerEvent()
    {
        string folder = Directory.CreateTempSubdirectory("duskblade-analytics").FullName;
        try
        {
            using var rt = new Engine.Core.Runtime();
            var client = new JsonLinesAnalytics(folder, rt);
            client.LogEvent("level_started_LevelSelection_0");
            // The quotes and the line break must be escaped in the file; a raw break would split
            // this event and give three lines instead of two.
            client.LogEvent("say \"hi\"\nthere");
            var lines = File.ReadAllLines(client.FilePath);
            Assert.Equal(2, lines.Length);
            Assert.Equal("say \"hi\"\nthere", System.Text.Json.JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Answers the dependency check normally, so that logging an event is the only thing that
    /// fails.
    /// </summary>
    sealed class Throwing : IAnalyticsClient
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
        public void LogEvent(string name) => throw new IOException("disk full");
    }
}
