/*
 * Tests the mission counters: the item counter that reveals a goal, the countdown clock and the
 * check that ends a level as complete or failed. The scenes are text with a placeholder word for
 * the number under test, which each test replaces before loading. The countdown has no flag of its
 * own to read, so its end is wired to a CompletionCheck and seen through the "Level Failed" line
 * in the log.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class TaskAndTimerTests
{
    const string TaskScene = """
        objects:
          - { name: Goal, active: false }
          - name: Items
            components:
              - Label: { Text: "Find the parcels" }
          - name: Tasks
            components:
              - TaskManager: { Task: "@Goal", Items: "@Items:Label", RequiredTask: REQUIRED }
        """;

    [Fact]
    public void ItemsCountDownAndTheGoalAppearsTheFrameAfterTheLastOne()
    {
        using var s = new SceneFixture(TaskScene.Replace("REQUIRED", "3"));
        var tasks = s.Get<TaskManager>("Tasks");
        var label = s.Get<Label>("Items");
        s.Frames(1);
        Assert.Equal("Find the parcels", label.Text);

        // Two of three items done leaves 1 on the label, and the goal stays hidden.
        tasks.CurrentProgress();
        tasks.CurrentProgress();
        s.Frames(1);
        Assert.Equal("Items Left: 1", label.Text);
        Assert.False(s.Find("Goal").ActiveSelf);

        tasks.CurrentProgress();
        // The label changes inside the call, but the goal is revealed and the label hidden only
        // when the next frame runs.
        Assert.Equal("Items Left: 0", label.Text);
        s.Frames(1);
        Assert.True(s.Find("Goal").ActiveSelf);
        Assert.False(label.Object.ActiveSelf);

        // The count has no floor: a fourth item gives 3 - 4 = -1, and the text is written even
        // though the label is already hidden.
        tasks.CurrentProgress();
        Assert.Equal("Items Left: -1", label.Text);
    }

    [Fact]
    public void NothingRequiredRevealsTheGoalAtTheFirstFrame()
    {
        using var s = new SceneFixture(TaskScene.Replace("REQUIRED", "0"));
        s.Frames(1);
        Assert.True(s.Find("Goal").ActiveSelf);
        Assert.Equal(0, s.Get<TaskManager>("Tasks").TaskDone);
    }

    /// <summary>
    /// The CompletionCheck is never told of a completion, so when the countdown calls it, it logs
    /// "Level Failed".
    /// </summary>
    const string TimerScene = """
        objects:
          - name: Clock
            components:
              - Label
          - { name: Ended, components: [ CompletionCheck ] }
          - name: Countdown
            components:
              - MissionCountdown:
                  timerText: "@Clock:Label"
                  Time: TIME
                  OnTimerEnd: [ { call: "@Ended:CompletionCheck.checkCompletion" } ]
        """;

    // Label read every half second after the start; the end fires when "Level Failed" is logged.
    [Theory]
    [InlineData(3f, new[] { "00:03", "00:03", "00:02", "00:02", "00:01", "00:01", "00:00", "00:00", "00:00" }, 4f)]
    [InlineData(125f, new[] { "02:05", "02:05", "02:04" }, -1f)]
    [InlineData(59.6f, new[] { "01:00", "01:00", "00:59" }, -1f)]
    [InlineData(-1f, new[] { "", "", "" }, -1f)]
    public void CountdownShowsMinutesAndSecondsAndFiresOneSecondAfterZero(float time, string[] labels, float endsAt)
    {
        // The invariant culture keeps the point in 59.6; a machine set to a decimal comma would
        // otherwise write 59,6 into the scene text.
        using var s = new SceneFixture(TimerScene.Replace("TIME", time.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var clock = s.Get<Label>("Clock");
        s.Get<MissionCountdown>("Countdown").StartTime();
        var seen = new List<string>();
        float firedAt = -1f;
        // Covers six seconds at 60 frames a second. A time of 3 reaches 00:00 after three seconds
        // and fires at four, while 125 and 59.6 cannot end within the window, so firedAt keeps its
        // -1. A negative time never starts, which leaves the label blank.
        for (int frame = 0; frame <= 6 * 60; frame++)
        {
            // Read before the frame is run, so the first sample shows what StartTime wrote at
            // once. 59.6 reads 01:00 there, which shows that part seconds are rounded up.
            if (frame % 30 == 0 && seen.Count < labels.Length) seen.Add(clock.Text);
            if (firedAt < 0f && s.Log.Lines.Contains("Level Failed")) firedAt = frame / 60f;
            s.Frames(1);
        }
        Assert.Equal(labels, seen);
        Assert.Equal(endsAt, firedAt, 0.05f);
        Assert.True(s.Log.Lines.Count(l => l == "Level Failed") <= 1);
    }

    [Fact]
    public void TwoStartsRunTwoCountdownsAndSwitchingOffStopsThemSilently()
    {
        using var s = new SceneFixture(TimerScene.Replace("TIME", "1"));
        var countdown = s.Get<MissionCountdown>("Countdown");
        countdown.StartTime();
        s.Seconds(0.5f);
        countdown.StartTime();
        // With a time of 1 each run ends two seconds after its start, so the ends fall at 2.0 and
        // 2.5 s. The 2.7 s that pass take in both.
        s.Seconds(2.2f);
        Assert.Equal(2, s.Log.Lines.Count(l => l == "Level Failed"));

        countdown.StartTime();
        s.Seconds(1.5f);
        // Half a second before the third run would end. Switching the object on again does not
        // resume it, so two more seconds add no line to the log.
        s.Find("Countdown").SetActive(false);
        s.Find("Countdown").SetActive(true);
        s.Seconds(2f);
        Assert.Equal(2, s.Log.Lines.Count(l => l == "Level Failed"));
    }

    [Theory]
    [InlineData(false, "Level Failed", "Failed")]
    [InlineData(true, "LevelComplete", "Complete")]
    public void CompletionCheckFiresTheListThatMatchesTheRememberedFlag(bool completed, string logLine, string fired)
    {
        using var s = new SceneFixture("""
            objects:
              - { name: Complete, active: false }
              - { name: Failed, active: false }
              - name: Check
                components:
                  - CompletionCheck:
                      onComplete: [ { call: "@Complete:SceneObject.SetActive", arg: true } ]
                      onFailed: [ { call: "@Failed:SceneObject.SetActive", arg: true } ]
            """);
        var check = s.Get<CompletionCheck>("Check");
        // The flag is left untouched in the failing case, so a check that was never told anything
        // counts as failed.
        if (completed) check.hasCompleted(true);
        check.checkCompletion();
        Assert.Equal([logLine], s.Log.Lines);
        Assert.True(s.Find(fired).ActiveSelf);
        Assert.False(s.Find(fired == "Complete" ? "Failed" : "Complete").ActiveSelf);
        Assert.Equal(completed, check.completed);
    }
}
