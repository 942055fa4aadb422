using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Content.Tests;

/// <summary>The HUD in the real gameplay scene: who holds the UI focus while a level opens, and what the HUD shows.</summary>
public class HudFlowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheControlsStayHiddenThroughTheLevelsOpeningShot(int level)
    {
        using var run = new GameplayRun(level);
        var hud = run.Get<UIManager>("HUD");
        var controls = run.Get<FadeGroup>("HUD/Controls");
        // The opening shot takes the focus at 1 s; the load fade ends at about 2 s and must not hand it back.
        run.Seconds(2.6f);
        Assert.True(hud.isFocus, "the opening shot still holds the focus");
        Assert.Equal(0f, controls.Alpha);
    }

    // Level 0 ended at once, the panel of that outcome up and the keyboard scripted.
    static (GameplayRun, ScriptedInput) Ended(bool won)
    {
        var run = new GameplayRun(0);
        run.Rt.UseGameInput();
        var input = run.Rt.Script();
        run.Seconds(3f);
        var level = run.Get<Activity>("Activities/Level 0");
        if (won) level.ActivityComplete(); else level.ActivityFailed();
        run.Seconds(0.5f);
        return (run, input);
    }

    static void Tap(GameplayRun run, ScriptedInput input, KeyCode key)
    {
        input.HoldKey(key, input.Frame, 2);
        run.Seconds(0.4f);
    }

    static string Focused(GameplayRun run, string panel) => run.Get<MenuFocus>(panel).Focused?.Object.Name ?? "(none)";

    // Next on the complete panel unlocks and stores the following level, up to the last one in the list.
    [Fact]
    public void NextFromTheLastButOneLevelOpensTheLastLevel()
    {
        using var run = new GameplayRun(8);
        run.Seconds(2f);
        run.Get<Activity>("Activities/Level 8").ActivityComplete();
        run.Seconds(0.5f);
        run.Get<Button>("HUD/Mission Complete/Next").OnClick.Invoke();
        Assert.Equal(1, Util.GetLevelStatus(9));
        Assert.Equal(9, run.Rt.Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal(9, run.Find("Activities").Transform.ChildCount - 1);
    }

    [Fact]
    public void ClaimingTakesTheVideoOfferAwayAndMovesTheFocusOnToNext()
    {
        var (run, input) = Ended(won: true);
        using var _ = run;
        Assert.Equal("Claim", Focused(run, "HUD/Mission Complete"));
        Tap(run, input, KeyCode.Enter);
        Assert.Equal(100, run.Rt.Prefs.GetInt(PrefKeys.Cash));
        Assert.False(run.Get<Button>("HUD/Mission Complete/Double").Interactable, "no video to watch for a reward already taken");
        Assert.Equal("Next", Focused(run, "HUD/Mission Complete"));
    }

    [Theory]
    [InlineData(true, "HUD/Mission Complete")]
    [InlineData(false, "HUD/Mission Failed")]
    public void EscapeOnAMissionPanelStaysOnIt(bool won, string panel)
    {
        var (run, input) = Ended(won);
        using var _ = run;
        Tap(run, input, KeyCode.Escape);
        run.Seconds(1f);
        Assert.Equal("Gameplay", run.Rt.Scenes.ActiveScene.Name);
        Assert.False(run.Rt.Scenes.IsLoading);
        Assert.True(run.Find(panel).ActiveSelf);
        Assert.Equal(0, run.Rt.Prefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void PressingAButtonWithTheMouseMovesTheFocusToIt()
    {
        var (run, input) = Ended(won: false);
        using var _ = run;
        Assert.Equal("Retry", Focused(run, "HUD/Mission Failed"));
        var home = run.Find("HUD/Mission Failed/Home").Get<UIRect>()!.Rect;
        // Onto the button and down, without moving while it is held.
        input.MoveMouse(new System.Numerics.Vector2(home.X + home.Width / 2, home.Y + home.Height / 2) - run.Rt.Input.MousePosition, input.Frame, 1);
        input.HoldMouse(MouseButton.Left, input.Frame + 3, 3);
        run.Rt.Frames(5);
        Assert.Equal("Home", Focused(run, "HUD/Mission Failed"));
    }

    [Fact]
    public void TheKeysLineFollowsARebinding()
    {
        using var run = new GameplayRun(0);
        run.Rt.UseGameInput();
        run.Seconds(0.5f);
        var keys = run.Get<Label>("HUD/Controls/Keys");
        Assert.StartsWith("WASD move · Shift run · Space jump", keys.Text);
        Engine.Settings.InputRebinding.Bind(run.Rt.Settings.Store, run.Rt.Input, "Jump", Engine.Settings.BindingSlot.Keys, KeyCode.K);
        run.Seconds(0.1f);
        Assert.Contains("K jump", keys.Text);
        Assert.DoesNotContain("Space jump", keys.Text);
    }
}
