using Duskblade.Engine.Animation;
using Duskblade.Engine.Input;
using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;
using Duskblade.Game.Story;
using Duskblade.Game.Tests.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.Story;

public class CutsceneControlTests
{
    static List<string> Notes(SceneFixture s) => s.Get<EventProbe>("Probe").Notes;
    static TimelineDirector Director(SceneFixture s) => s.Get<TimelineDirector>("Cutscenes");
    static TimelineManager Manager(SceneFixture s) => s.Get<TimelineManager>("Cutscenes");

    /// <summary>
    /// Three cutscenes are listed, so 2 is the last valid index, and 20 is brought down to it.
    /// </summary>
    [Theory]
    [InlineData(0, "Long")]
    [InlineData(2, "Fixed")]
    [InlineData(20, "Fixed")]
    public void AnIndexPastTheEndPlaysTheLastCutscene(int index, string played)
    {
        using var s = CutsceneScene.Make();
        Manager(s).PlayFromTimelines(index);
        Assert.Equal(played, Director(s).Asset!.Name);
        Assert.Equal(DirectorState.Playing, Director(s).State);
    }

    [Fact]
    public void ANegativeIndexIsLoggedAndPlaysNothing()
    {
        using var s = CutsceneScene.Make();
        var skip = s.Get<Button>("HUD/Skip");
        // This listener shows whether the skip button was touched. A rejected index must leave it
        // in place and add none of its own, so the click below notes just this one entry.
        skip.OnClick.AddListener(() => Notes(s).Add("old listener"));
        Manager(s).PlayFromTimelines(-1);
        Assert.Equal(DirectorState.Stopped, Director(s).State);
        Assert.Contains(s.Log.Lines, l => l.Contains("no cutscene -1 to play"));
        skip.OnClick.Invoke();
        Assert.Equal(["old listener"], Notes(s));
    }

    [Fact]
    public void SkippingOutOfAMarkerLoopEndsTheCutsceneAndHandsControlBack()
    {
        using var s = CutsceneScene.Make();
        var player = s.Get<Animator>("Player");
        // Kept to prove that the very same controller comes back. The cutscene's start event takes
        // it off the player and its end event returns it.
        var controller = player.Controller;
        Manager(s).PlayFromTimelines(Cutscene.Prologue);
        Assert.Equal(["long start"], Notes(s));
        Assert.Null(player.Controller);
        Assert.True(s.Find("HUD/Skip").ActiveSelf);
        Assert.True(s.Find("HUD/Subtitles").ActiveSelf);
        Assert.True(s.Get<UIManager>("HUD").isFocus);
        // The jump at 8 s keeps it between 4 and 8.5 s for as long as it plays.
        s.Seconds(20f);
        Assert.InRange(Director(s).Time, 4, 8.5);
        s.Get<Button>("HUD/Skip").OnClick.Invoke();
        // The manager skips to a tenth of a second before the end, 30 - 0.1 = 29.9, which lies
        // past the jump clip. The loop cannot catch it again, and the remaining tenth plays out to
        // fire the end events.
        Assert.Equal(29.9, Director(s).Time, 5);
        s.Seconds(0.3f);
        Assert.Equal(DirectorState.Stopped, Director(s).State);
        Assert.Equal(["long start", "long end"], Notes(s));
        Assert.Same(controller, player.Controller);
        Assert.False(s.Find("HUD/Skip").ActiveSelf);
        Assert.False(s.Find("HUD/Subtitles").ActiveSelf);
        Assert.False(s.Get<UIManager>("HUD").isFocus);
        Assert.True(s.Get<Animator>("HUD/Bars").GetCurrentStateInfo(0).IsName("CinematicBarsOut"));
    }

    [Fact]
    public void AControllerSkipsItsOwnCutsceneToTwoTenthsBeforeTheEnd()
    {
        using var s = CutsceneScene.Make();
        var controller = s.Get<TimelineController>("Cutscenes");
        controller.OverrideThisTimeline = Manager(s).Cutscenes[0];
        controller.PlayThisTimeline(Director(s));
        s.Seconds(1f);
        s.Get<Button>("HUD/Skip").OnClick.Invoke();
        Assert.Equal(29.8, Director(s).Time, 5);
        s.Seconds(0.5f);
        Assert.Equal(["long start", "long end"], Notes(s));
    }

    [Fact]
    public void SkippingACutsceneShorterThanTheLeadInStaysAtItsStart()
    {
        using var s = CutsceneScene.Make();
        Manager(s).PlayFromTimelines(1);
        Manager(s).SkipCutscene();
        // The cutscene lasts 0.05 s, so 0.1 s before its end would be -0.05, and the time is held
        // at zero.
        Assert.Equal(0, Director(s).Time);
        s.Seconds(0.2f);
        Assert.Equal(["short end"], Notes(s));
    }

    [Fact]
    public void ACutsceneThatMayNotBeSkippedHidesTheButtonForItsWholeLength()
    {
        using var s = CutsceneScene.Make();
        // The button is switched on first, so that finding it hidden proves the cutscene hid it.
        s.Find("HUD/Skip").SetActive(true);
        Manager(s).PlayFromTimelines(2);
        Assert.False(s.Find("HUD/Skip").ActiveSelf);
        s.Seconds(3.2f);
        Assert.False(s.Find("HUD/Skip").ActiveSelf);
        Assert.Equal(["fixed end"], Notes(s));
    }

    /// <summary>
    /// The ring fills in one second at 60 frames a second. 18 frames leave it at 0.3 and skip
    /// nothing, while 72 frames (1.2 s) fill it and leave time for the last tenth of the cutscene
    /// to play.
    /// </summary>
    [Theory]
    [InlineData(true, 18, false)]
    [InlineData(true, 72, true)]
    [InlineData(false, 72, true)]
    public void HoldingTheSkipKeyOrPadButtonFillsTheRingAndOnlyAFullRingSkips(bool pad, int frames, bool skipped)
    {
        using var s = CutsceneScene.Make();
        Manager(s).PlayFromTimelines(0);
        var input = s.Runtime.UseGameInput().Script();
        if (pad) input.HoldPad(GamepadButton.B, 0, frames);
        else input.HoldKey(KeyCode.Tab, 0, frames);
        s.Frames(frames);
        // A full ring skips; the cutscene's end then hides the button and empties the ring.
        Assert.Equal(skipped ? 0f : frames / 60f, s.Get<Image>("HUD/Skip/Ring").FillAmount, 1);
        // A skipped cutscene has ended by now, while an unfinished hold must still have no end
        // event after this half second.
        s.Seconds(0.5f);
        Assert.Equal(skipped, Notes(s).Contains("long end"));
    }

    [Fact]
    public void TheHandOverDoesNothingWhileThePlayerIsSwitchedOff()
    {
        using var s = CutsceneScene.Make();
        var player = s.Get<Animator>("Player");
        var controller = player.Controller;
        s.Find("Player").SetActive(false);
        // Called directly, as a cutscene's start event would, but on an inactive player, whose
        // controller must stay where it is.
        s.Get<TimelineHandler>("Player").IsTimeLine(true);
        Assert.Same(controller, player.Controller);
    }
}
