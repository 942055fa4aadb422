using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Content.Tests;

/// <summary>Checkpoint retry in the real gameplay scene: each level reaches a checkpoint, moves on (kills,
/// counts, the clock, doors), fails, and "Retry from checkpoint" brings its mission back to what it was at the
/// checkpoint; the failed panel offers the button only once this attempt reached one, to keys, pad and mouse.</summary>
public class CheckpointRetryTests
{
    static string L(int level) => $"Activities/Level {level}";

    /// <summary>A level's way to its checkpoint, what happens after it, and the objects whose being on or off is part
    /// of its mission (doors, pick-ups, zones, panels).</summary>
    sealed record Case(int Level, string Checkpoint, Action<GameplayRun> Reach, Action<GameplayRun> After, string[] Doors);

    static void Kill(GameplayRun run, int level, string enemy) => run.Get<EnemyBrain>(L(level) + "/" + enemy).Health!.Kill();

    static void KillNth(GameplayRun run, int level, string group, int n) =>
        run.Find(L(level) + "/" + group).Transform.GetChild(n).Object.Get<EnemyBrain>()!.Health!.Kill();

    static void SkipOpening(GameplayRun run)
    {
        run.Rt.RunUntil(() => run.Find("Cutscene UI/Skip").ActiveSelf, 3f, "the opening can be skipped");
        run.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        run.Seconds(0.5f);
    }

    static void Visit(GameplayRun run, string path)
    {
        run.Player.Transform.Position = run.Find(path).Transform.Position;
        run.Seconds(0.3f);
    }

    static Case For(int level) => Array.Find(s_Cases, c => c.Level == level)!;

    static readonly Case[] s_Cases =
    [
        // The clock runs; parcel one in hand, then the crate pried open and two more seconds gone.
        new Case(0, "Parcel One",
            r => { SkipOpening(r); r.Seconds(3.3f); Visit(r, L(0) + "/Parcels/Parcel One"); },
            r =>
            {
                r.Seconds(4f);
                Visit(r, L(0) + "/Parcels/Jammed Crate/Pry Zone");
                var pry = r.Get<Button>(L(0) + "/Mission HUD/Pry");
                for (int taps = 0; pry.Object.ActiveSelf && taps < 50; taps++) pry.OnClick.Invoke();
            },
            ["Parcels/Parcel One", "Parcels/Jammed Crate", "Parcels/Jammed Crate/Lid", "Parcels/Roof Parcel", "Lift Call", "Drop-off", "Mission HUD", "Mission HUD/Parcels"]),
        // The first block's two down; then one of the three at the fire.
        new Case(1, "First Block",
            r => { SkipOpening(r); KillNth(r, 1, "Gang", 0); KillNth(r, 1, "Gang", 1); },
            r => { KillNth(r, 1, "Gang", 2); r.Seconds(3f); },
            ["Mission HUD", "Mission HUD/Thugs"]),
        // The roof gunman shot down; then the gate's west guard and the door gunman.
        new Case(2, "Roof Clear",
            r => { SkipOpening(r); Kill(r, 2, "Guards/Roof Gunman"); },
            r => { Kill(r, 2, "Guards/Gate Guard West"); Kill(r, 2, "Guards/Door Gunman"); r.Seconds(2f); },
            ["Goal"]),
        // The ledger taken from Mara; then a walk up the street with her in tow.
        new Case(3, "Ledger Taken",
            r =>
            {
                r.Seconds(6f);
                Visit(r, L(3) + "/Meeting Zone");
                for (int line = 0; line < 4; line++) { r.Seconds(1.2f); r.Get<Button>("Dialogue/Dialogue Box/Continue").OnClick.Invoke(); }
                r.Get<Button>(L(3) + "/Mission HUD/Take").OnClick.Invoke();
            },
            r => { Visit(r, L(3) + "/Alley Mouth"); r.Seconds(3f); },
            ["Meeting Zone", "Mission HUD/Take", "Mission HUD/Ledger", "Informant/Hips/Spine/Chest/LeftShoulder/LeftUpperArm/LeftLowerArm/LeftHand/Ledger", "Safehouse Yard"]),
        // The arrival behind; then the west guard cut down.
        new Case(4, "Arrived",
            r => SkipOpening(r),
            r => { Kill(r, 4, "Guards/Guard West"); r.Seconds(2f); },
            ["Mission HUD", "Mission HUD/Thugs", "Arrival Events", "Closing Events"]),
        // Bare hands and the clock: out through the cellar door; then up the lane past the first drop of blood.
        new Case(5, "Out",
            r => { SkipOpening(r); r.Get<Engine.Kit.Health>(L(5) + "/Cellar Door").Kill(); },
            r => { Visit(r, L(5) + "/Blood Trail/Drop 1"); r.Seconds(3f); },
            ["Cellar Door", "Cellar Door Splinters", "Blood Trail/Drop 1/Fresh", "Mission HUD"]),
        // Landed on roof B; then a bottle picked up and the clock run on (a firebug down would be the next checkpoint).
        new Case(6, "Roof B",
            r => { SkipOpening(r); Visit(r, L(6) + "/Roof B/Landing"); },
            r => { r.Get<PlayerCombat>("Player").TakeMolotov(); r.Seconds(3f); },
            ["Barricade A", "Barricade A Fire", "Mission HUD"]),
        // The raid begun at the fountain; then a raider down and the second wave through the gate.
        new Case(7, "Raid",
            r => { r.Seconds(5f); Visit(r, L(7) + "/Raid Zone"); },
            r => { Kill(r, 7, "Raiders/Raider West"); r.Seconds(11f); },
            ["Raid Zone", "Raiders", "Second Wave", "Mission HUD/Raiders"]),
        // The west lookout shot down; then a walk along the quay.
        new Case(8, "One Down",
            r => { r.Seconds(5f); Kill(r, 8, "Lookouts/Lookout West"); },
            r => { Visit(r, L(8) + "/North Quay"); r.Seconds(3f); },
            ["Mission HUD/Lookouts", "Lift Call", "Escape"]),
        // At the casting floor's gate; then onto the floor, where Kade's bar shows.
        new Case(9, "Checkpoint",
            r => { SkipOpening(r); Visit(r, L(9) + "/Gate Zone"); },
            r => { Visit(r, L(9) + "/Arena Zone"); r.Seconds(2f); },
            ["Gate Zone", "Arena Zone", "Mission HUD/Boss", "Mission HUD/Checkpoint", "Yard Guards"]),
    ];

    /// <summary>What a mission is at a moment: its counters, the clock, who stands, the doors, the goal, the player,
    /// the attempt's time, the hint and the coins.</summary>
    static string State(GameplayRun run, Case c)
    {
        var level = run.Find(L(c.Level));
        var parts = new List<string>();
        foreach (var t in All<TaskManager>(level)) parts.Add($"items {t.TaskDone}");
        foreach (var k in All<KillCounter>(level)) parts.Add($"{k.Object.Name} kills {k.Done}{(k.IsDone ? " done" : "")}");
        var clock = run.Find("HUD/Countdown");
        parts.Add("clock " + (clock.ActiveSelf ? run.Get<Label>("HUD/Countdown").Text : "off"));
        parts.Add("standing " + string.Join(",", All<EnemyBrain>(level).Where(e => e.IsActiveAndEnabled && !e.Dying).Select(e => e.Object.Name).Order()));
        foreach (var door in c.Doors) parts.Add($"{door} {(run.Find(L(c.Level) + "/" + door).ActiveSelf ? "on" : "off")}");
        foreach (var m in All<ObjectiveMarker>(level)) parts.Add("goal " + (m.Target?.Object.Name ?? "none"));
        var player = run.Rt.Scenes.FindWithTag("Player")!;
        var at = player.Transform.Position;
        var combat = player.Get<PlayerCombat>()!;
        parts.Add(string.Create(CultureInfo.InvariantCulture, $"player {at.X:F1} {at.Y:F1} {at.Z:F1} hp {combat.Health!.Current} molotov {combat.HoldsMolotov} bare {player.Get<Fists>()?.BareHanded}"));
        parts.Add(string.Create(CultureInfo.InvariantCulture, $"time {run.Get<Activity>(L(c.Level)).RunSeconds:F2}"));
        parts.Add("hint " + run.Get<Label>("HUD/Hint").Text);
        parts.Add("coins " + run.Rt.Prefs.GetInt("Cash"));
        return string.Join(" | ", parts);
    }

    static List<T> All<T>(SceneObject root) where T : class
    {
        var all = new List<T>();
        root.GetAllInChildren(all, includeInactive: true);
        return all;
    }

    // The mission's state in the very frame a log line is written: the checkpoint kept, the level put back.
    sealed class StateAtLine(string line, Func<string> state) : ILogSink
    {
        public string? Seen;
        public void Write(string l) { if (l == line) Seen ??= state(); }
    }

    static string ReachCheckpoint(GameplayRun run, Case c)
    {
        var at = new StateAtLine($"Level {c.Level} checkpoint '{c.Checkpoint}' reached", () => State(run, c));
        run.Rt.Log.AddSink(at);
        c.Reach(run);
        run.Rt.RunUntil(() => at.Seen is not null, 5f, $"checkpoint '{c.Checkpoint}' is reached");
        run.Rt.Log.RemoveSink(at);
        return at.Seen!;
    }

    static void Fail(GameplayRun run, int level)
    {
        run.Get<Activity>(L(level)).ActivityFailed();
        run.Seconds(0.5f);
    }

    static string AwaitResume(GameplayRun run, Case c)
    {
        var at = new StateAtLine($"Level {c.Level} resumed from its checkpoint", () => State(run, c));
        run.Rt.Log.AddSink(at);
        run.Rt.RunUntil(() => at.Seen is not null, 10f, "the level resumes from its checkpoint");
        run.Rt.Log.RemoveSink(at);
        return at.Seen!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void RetryingFromTheCheckpointBringsTheMissionBackToIt(int level)
    {
        var c = For(level);
        using var run = new GameplayRun(c.Level);
        string atCheckpoint = ReachCheckpoint(run, c);
        c.After(run);
        Assert.NotEqual(atCheckpoint, State(run, c));   // the level moved on

        Fail(run, c.Level);
        Assert.True(run.Find("HUD/Mission Failed/Checkpoint").ActiveSelf);
        run.Get<Button>("HUD/Mission Failed/Checkpoint").OnClick.Invoke();
        Assert.Equal(atCheckpoint, AwaitResume(run, c));
        Assert.False(run.Find("HUD/Mission Failed").ActiveSelf);
        Assert.DoesNotContain(run.Log.Lines, l => l.Contains("starting afresh"));
    }

    [Fact]
    public void TheEscortFollowsAgainAfterARetryFromTheLedger()
    {
        using var run = new GameplayRun(3);
        var c = For(3);
        ReachCheckpoint(run, c);
        Fail(run, 3);
        run.Get<Button>("HUD/Mission Failed/Checkpoint").OnClick.Invoke();
        AwaitResume(run, c);
        var mara = run.Find(L(3) + "/Informant");
        var from = mara.Transform.Position;
        run.Rt.Scenes.FindWithTag("Player")!.Transform.Position = from + new Vector3(0f, 0f, 8f);
        run.Seconds(3f);
        Assert.True(Vector3.Distance(from, mara.Transform.Position) > 1f, "Mara should walk after the player again");
    }

    [Fact]
    public void ThePanelOffersTheCheckpointOnlyOnceThisAttemptReachedOne()
    {
        using var run = new GameplayRun(1);
        var level = For(1);
        var retry = run.Get<UIRect>("HUD/Mission Failed/Retry");
        Fail(run, 1);
        Assert.False(run.Find("HUD/Mission Failed/Checkpoint").ActiveSelf, "no checkpoint reached yet");
        Assert.Equal("Retry", run.Get<MenuFocus>("HUD/Mission Failed").Focused?.Object.Name);
        var alone = retry.Rect;

        run.Get<Button>("HUD/Mission Failed/Retry").OnClick.Invoke();
        run.Rt.RunUntil(() => !run.Rt.Scenes.IsLoading && run.Rt.Scenes.Find("HUD/Mission Failed") is { ActiveSelf: false }, 10f, "the level loaded again");
        ReachCheckpoint(run, level);
        Fail(run, 1);
        Assert.True(run.Find("HUD/Mission Failed/Checkpoint").ActiveSelf);
        Assert.Equal("Checkpoint", run.Get<MenuFocus>("HUD/Mission Failed").Focused?.Object.Name);
        var pair = (run.Get<UIRect>("HUD/Mission Failed/Checkpoint").Rect, run.Get<UIRect>("HUD/Mission Failed/Retry").Rect);
        Assert.True(pair.Item1.Right <= pair.Item2.X && MathF.Abs(pair.Item1.Y - pair.Item2.Y) < 1f, "side by side");
        Assert.True(pair.Item2.Width < alone.Width);

        // Retry level starts a fresh attempt: its checkpoint is forgotten.
        run.Get<Button>("HUD/Mission Failed/Retry").OnClick.Invoke();
        run.Rt.RunUntil(() => !run.Rt.Scenes.IsLoading && run.Rt.Scenes.Find("HUD/Mission Failed") is { ActiveSelf: false }, 10f, "the level loaded again");
        run.Seconds(1.5f);
        Fail(run, 1);
        Assert.False(run.Find("HUD/Mission Failed/Checkpoint").ActiveSelf, "a new attempt has reached no checkpoint");
    }

    public enum Device { Keys, Pad, Mouse }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    [InlineData(Device.Mouse)]
    public void KeysPadAndMouseReachRetryFromCheckpoint(Device device)
    {
        using var run = new GameplayRun(1);
        run.Rt.UseGameInput();
        var input = run.Rt.Script();
        var level = For(1);
        ReachCheckpoint(run, level);
        Fail(run, 1);
        switch (device)
        {
            case Device.Keys: input.HoldKey(KeyCode.Enter, input.Frame, 2); break;
            case Device.Pad: input.HoldPad(GamepadButton.A, input.Frame, 2); break;
            case Device.Mouse:
                var rect = run.Get<UIRect>("HUD/Mission Failed/Checkpoint").Rect;
                input.MoveMouse(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2) - run.Rt.Input.MousePosition, input.Frame, 1);
                input.HoldMouse(MouseButton.Left, input.Frame + 3, 3);
                break;
        }
        AwaitResume(run, level);
    }
}
