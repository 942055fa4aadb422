/*
 * Runs the real scenes and listens in two ways. Some tests read the MusicDirector and the audio
 * sources under the Music object, where layer 0 is explore and 2 is combat; others put a
 * RecordingAudioBackend into the AudioSystem and look at the clips it was given. The music changes
 * with a delay, so the waits are built from the director's own fade and hold times where possible.
 * A recorder or log switch must be in place before the sound it is to catch.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;

namespace Duskblade.Content.Tests;

/// <summary>The score in the real scenes: each level's theme follows the fight and gives way to cutscenes, the mix
/// comes back to its default when a level ends, the menus never stack music players; and the count-down beeps.</summary>
public class MusicTests
{
    static MusicDirector Director(GameplayRun r) => r.Get<MusicDirector>("Music");
    /// <summary>
    /// The name is that of a child of the Music object: Explore, Tension, Combat or Ambience.
    /// </summary>
    static AudioSource Layer(GameplayRun r, string name) => r.Get<AudioSource>("Music/" + name);

    [Theory]
    [InlineData(0, "dusk", "ambience_street")]
    [InlineData(1, "avenue", "ambience_street")]
    [InlineData(2, "yard", "ambience_yard")]
    [InlineData(3, "market", "ambience_market")]
    [InlineData(4, "ember", "ambience_street")]
    public void EveryLevelPlaysItsThemeInStepAndItsBed(int level, string theme, string bed)
    {
        using var r = new GameplayRun(level);
        r.Seconds(1f);
        var director = Director(r);
        Assert.Equal(theme, director.Theme?.ThemeName);
        foreach (var name in (string[])["Explore", "Tension", "Combat"])
        {
            var layer = Layer(r, name);
            // All three layers must run at once, whichever of them is heard; a change of layer is
            // then a change of volumes, as the avenue test below shows.
            Assert.True(layer.IsPlaying, name);
            // Clip names are built from theme and layer: avenue and Combat give avenue-combat.
            Assert.Equal($"{theme}-{name.ToLowerInvariant()}", layer.Clip?.Name);
            Assert.Equal(Layer(r, "Explore").Time, layer.Time, 3);       // started together, they stay in step
        }
        Assert.Equal(bed, Layer(r, "Ambience").Clip?.Name);
        Assert.True(Layer(r, "Ambience").IsPlaying);
    }

    [Fact]
    public void TheAvenueGoesToCombatWhenAThugIsAfterThePlayerAndBackToExploreAfterTheHold()
    {
        using var r = new GameplayRun(1);
        // Switched on before the fight starts, so that the "music:" lines read at the end of the
        // test are written.
        r.Rt.System<AudioSystem>().LogsChanges = true;
        r.Rt.RunUntil(() => r.Find("Cutscene UI/Skip").ActiveSelf, 3f, "the opening's skip button shows");
        var director = Director(r);
        Assert.True(director.IsTakenOver);                   // the opening holds the music
        r.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        r.Seconds(0.5f);
        Assert.False(director.IsTakenOver);
        Assert.Equal(0, director.CurrentLayer);

        var thugs = new List<EnemyBrain>();
        r.Find("Activities/Level 1/Gang").GetAllInChildren(thugs);
        // The player is put 1.5 away from the thug and then set as his target by hand, so the
        // chase does not wait for the thug to notice him.
        r.Player.Transform.Position = thugs[0].Transform.Position + new System.Numerics.Vector3(1.5f, 0f, 0f);
        thugs[0].player = r.Player;
        // A bar is 60 / 112 * 4, about 2.14 s, so the wait comes to about 2.5 s: the poll, a full
        // bar in the worst case, and a little to spare.
        r.Seconds(0.25f + 60f / 112f * 4f + 0.1f);             // the next poll and at most a bar
        Assert.Equal(2, director.CurrentLayer);
        // The layer number changes before the volumes have finished moving, so a whole fade passes
        // before they are read.
        r.Seconds(director.FadeSeconds);
        Assert.True(Layer(r, "Combat").Volume > 0.4f);
        Assert.Equal(0f, Layer(r, "Explore").Volume);

        r.Find("Activities/Level 1/Gang").SetActive(false);  // nobody left after him
        // Stops one second short of the hold, to catch a director that drops the combat layer
        // early. The next wait covers that last second, a bar and half a second more, about 3.6 s.
        r.Seconds(director.HoldSeconds - 1f);
        Assert.Equal(2, director.CurrentLayer);              // the hold: the music does not drop at once
        r.Seconds(1f + 60f / 112f * 4f + 0.5f);
        Assert.Equal(0, director.CurrentLayer);
        Assert.Contains("music: avenue combat", r.Log.Lines);
        // The line before shows only that combat was reached at some point; taking the last music
        // line shows that explore came after it.
        Assert.Equal("music: avenue explore", r.Log.Lines.Last(l => l.StartsWith("music: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Level4sCutscenesTakeTheMusicOverAndItsEndPutsTheMixBackToDefault()
    {
        using var r = new GameplayRun(4);
        var director = Director(r);
        var music = r.Rt.Scenes.Content.Asset<AudioMixer>("sounds/mixers/main.yaml").FindGroup("Music")!;
        r.Seconds(1.5f);
        Assert.True(r.Find("Activities/Level 4/Arrival Events").ActiveSelf);
        Assert.True(director.IsTakenOver);
        r.Seconds(director.FadeSeconds);
        Assert.Equal(0f, Layer(r, "Explore").Volume);

        r.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        r.Seconds(0.5f + director.FadeSeconds);
        Assert.False(director.IsTakenOver);
        // The volumes are added up because the test leaves open which layer plays here; it asks
        // only that the music is audible again.
        Assert.True(Layer(r, "Explore").Volume + Layer(r, "Tension").Volume + Layer(r, "Combat").Volume > 0.2f);

        var guards = new List<EnemyBrain>();
        r.Find("Activities/Level 4/Guards").GetAllInChildren(guards);
        // Each guard is reported as taken down directly, without a fight. After 3 s the same Skip
        // button is pressed again, this time for the cutscene that follows.
        foreach (var g in guards) g.takenDown();
        r.Seconds(3f);
        r.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        r.Seconds(0.6f);
        // Read before the level completes, so that the return to 1 further down is a real change.
        Assert.Equal(0.25f, music.Volume, 3);                // the burning warehouse's tense mix
        r.Seconds(2f);
        Assert.True(r.Rt.MissionOutcome.Complete);
        r.Seconds(1.1f);
        Assert.Equal(1f, music.Volume, 3);                   // the level is over: the default mix again

        // The mix is already back at its default here, so Tense is forced on, at once with a time
        // of 0. Otherwise the check after the scene change would pass without anything having been
        // reset.
        music.Mixer.FindSnapshot("Tense")!.TransitionTo(0f);
        r.Rt.Scenes.Load("MainMenu");
        r.Seconds(0.2f);
        Assert.Equal(1f, music.Volume, 3);                   // and when its scene goes, whatever it left
    }

    [Fact]
    public void ReturningToTheMenuLeavesOneMusicPlayer()
    {
        using var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        var audio = new RecordingAudioBackend();
        // Set before the first scene loads, so that the menu's music is recorded from its start.
        rt.System<AudioSystem>().Backend = audio;
        // Counts the players of a clip that are sounding now; 2 would mean that a second one was
        // stacked on the first.
        int Playing(string clip) => audio.PlayingClips.Count(c => c == clip);

        rt.Scenes.Load("MainMenu");
        rt.RunSeconds(1f);
        Assert.Equal(1, Playing("music_menu"));
        // Going round twice also catches a player left over from the first visit, which would show
        // up in the second.
        for (int round = 0; round < 2; round++)
        {
            rt.Prefs.SetInt(PrefKeys.Activity, 1);
            rt.Scenes.Load("Gameplay");
            rt.RunSeconds(0.5f);
            Assert.Equal(1, Playing("avenue-explore"));
            rt.RunSeconds(2f);
            Assert.Equal(0, Playing("music_menu"));          // faded out as the level started

            rt.Scenes.Load("MainMenu");
            rt.RunSeconds(1f);
            Assert.Equal(1, Playing("music_menu"));
            Assert.DoesNotContain(audio.PlayingClips, c => c.StartsWith("avenue-", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Level0sGetReadyCountBeepsEachSecondAndGoesAtZero()
    {
        using var r = new GameplayRun(0);
        var audio = new RecordingAudioBackend();
        // The scene already exists here, so earlier sounds are missed; that does no harm, as the
        // count starts only after the prologue is skipped.
        r.Rt.System<AudioSystem>().Backend = audio;
        r.Rt.RunUntil(() => r.Find("Cutscene UI/Skip").ActiveSelf, 3f, "the prologue's skip button shows");
        r.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        r.Rt.RunUntil(() => audio.Plays.Any(p => p.Clip == "countdown_go"), 6f, "the count reaches zero");
        // Other sounds are filtered out and the order of playing is kept, so a missing, extra or
        // misplaced beep before the final sound fails the comparison.
        var count = audio.Plays.Where(p => p.Clip.StartsWith("countdown", StringComparison.Ordinal)).Select(p => p.Clip);
        Assert.Equal(["countdown_beep", "countdown_beep", "countdown_beep", "countdown_go"], count);
    }
}
