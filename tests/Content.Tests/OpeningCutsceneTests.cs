/*
 * Checks the cutscene list and the openings that play from it in the gameplay scene. The first
 * theory compares the enum with the scene's list, since a cutscene's numeric value is its index
 * there. The second starts a level, looks at the scene while the opening runs, then lets it end or
 * skips it and expects the same state both ways: controls back, subtitles gone, the level's hint
 * shown and no outcome yet.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Content.Tests;

/// <summary>The cutscene manager's list in the real gameplay scene: each listed cutscene sits at its name's index, and
/// the openings of levels 1, 2 and 4 take the controls, then hand the level over (watched or skipped).</summary>
public class OpeningCutsceneTests
{
    /// <summary>
    /// The enum's numbers do not always match the level's: Level2 stands for "Level 1 Opening" and
    /// level10 for "Level 9 Kade Waits". Go by these pairs, not by the member's name.
    /// </summary>
    [Theory]
    [InlineData(Cutscene.Prologue, "Prologue")]
    [InlineData(Cutscene.Level2, "Level 1 Opening")]
    [InlineData(Cutscene.Level3, "Level 2 Opening")]
    [InlineData(Cutscene.Level5, "Level 4 Arrival")]
    [InlineData(Cutscene.Ending, "Ending")]
    [InlineData(Cutscene.Level6, "Level 5 Opening")]
    [InlineData(Cutscene.level7, "Level 6 Opening")]
    [InlineData(Cutscene.Fire7, "Level 6 Fire")]
    [InlineData(Cutscene.level10, "Level 9 Kade Waits")]
    public void EachListedCutsceneSitsAtItsNamesIndex(Cutscene cutscene, string timeline)
    {
        using var r = new GameplayRun(0);
        // The cast makes the order of both sides matter: an entry inserted in the middle of the
        // scene's list moves each later one off its enum value.
        Assert.Equal(timeline, r.Get<TimelineManager>("Cutscenes").Cutscenes[(int)cutscene].Name);
    }

    /// <summary>
    /// Each level comes twice with the same hint, once watched and once skipped, so skipping may
    /// not leave out anything the end of the opening sets up.
    /// </summary>
    [Theory]
    [InlineData(1, "Activities/Level 1/Opening", false, "Eight thugs hold the avenue. Put every one of them down.")]
    [InlineData(1, "Activities/Level 1/Opening", true, "Eight thugs hold the avenue. Put every one of them down.")]
    [InlineData(2, "Activities/Level 2/Opening", false, "Stay unseen. Bring down the gunman on the watch house roof with your bow (Q).")]
    [InlineData(2, "Activities/Level 2/Opening", true, "Stay unseen. Bring down the gunman on the watch house roof with your bow (Q).")]
    [InlineData(4, "Activities/Level 4/Arrival Events", false, "Three of Kade's men guard the warehouse. Take them down.")]
    [InlineData(4, "Activities/Level 4/Arrival Events", true, "Three of Kade's men guard the warehouse. Take them down.")]
    [InlineData(6, "Activities/Level 6/Opening", false, "Take a bottle from the firebugs' crate (E).")]
    [InlineData(6, "Activities/Level 6/Opening", true, "Take a bottle from the firebugs' crate (E).")]
    public void AnOpeningTakesTheControlsThenHandsTheLevelOver(int level, string events, bool skip, string hint)
    {
        using var r = new GameplayRun(level);
        var input = r.Player.Get<PlayerInput>()!;
        r.Seconds(1.5f);
        Assert.True(r.Find(events).ActiveSelf);
        Assert.True(r.Find("Cutscene UI/Skip").ActiveSelf);
        Assert.True(r.Find("Cutscene UI/Subtitles").ActiveSelf);
        // Taking the controls means that the player's input component is disabled; it must be
        // enabled again at the handover.
        Assert.False(input.Enabled);
        if (skip) r.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        // A skipped opening has half a second to clear away. A watched one must be over 11.5 s
        // after the start, so a longer opening needs a longer wait here.
        r.Seconds(skip ? 0.5f : 10f);
        Assert.False(r.Find(events).ActiveSelf);
        Assert.False(r.Find("Cutscene UI/Subtitles").ActiveSelf);
        Assert.True(input.Enabled);
        Assert.Equal(hint, r.Get<Label>("HUD/Hint").Text);
        // The handover may neither win nor lose the level, even when the player has stood idle
        // through the whole wait.
        Assert.False(r.Rt.MissionOutcome.HasOutcome);
    }
}
