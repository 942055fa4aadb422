/*
 * Checks the history of player placements that Respawner records as frames pass and hands back
 * newest first. Most tests use a bare runtime with two objects and move the player by hand; the
 * last one uses the ads scene, because pausing also asks for an advert.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Player;

namespace Duskblade.Game.Tests.Player;

public class RespawnerTests
{
    static (Runtime, Respawner, SceneObject) Make()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var player = new SceneObject("Player");
        var r = new SceneObject("Respawner").Add<Respawner>();
        r.player = player;
        return (rt, r, player);
    }

    // The player walks along +Z at 1 m/s, so its z is the game time it stood there.
    static void Walk(Runtime rt, SceneObject player, float seconds)
    {
        for (int i = 0; i < seconds * 10; i++)
        {
            player.Transform.Position += new Vector3(0, 0, 0.1f);
            rt.Frame(0.1f);
        }
    }

    [Fact]
    public void KeepsTheEightNewestPlacementsAndWalksBackOnePerRestore()
    {
        var (rt, r, player) = Make();
        using var _ = rt;
        Walk(rt, player, 60f);
        Assert.Equal(8, r.savedStates.Count);
        // At 1 m/s a gap of 5 in z means the newest entry is about 5 s old at most, so 60 s of
        // walking records more than the eight that are kept.
        Assert.True(player.Transform.Position.Z - r.savedStates[^1].position.Z <= 5.01f);
        // Read before restoring, since each restore removes the entry it uses: the third one lands
        // here and leaves 8 - 3 = 5.
        var third = r.savedStates[^3].position;
        r.RestoreLast();
        r.RestoreLast();
        r.RestoreLast();
        Assert.Equal(third, player.Transform.Position);
        Assert.Equal(5, r.savedStates.Count);
    }

    [Fact]
    public void PauseStopsRecordingUntilResumeAndAnEmptyHistoryRestoresNothing()
    {
        var (rt, r, player) = Make();
        using var _ = rt;
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        r.Pause();
        Walk(rt, player, 12f);
        Assert.Empty(r.savedStates);
        r.RestoreLast();
        // 120 steps of 0.1 m: the restore from an empty history left the player where the walk
        // ended.
        Assert.Equal(12f, player.Transform.Position.Z, 2);
        r.Resume();
        Walk(rt, player, 0.2f);
        Assert.Single(r.savedStates);
        Assert.Contains("Pause", log.Lines);
    }

    [Fact]
    public void TheFirstPlacementIsRecordedInTheFirstFrame()
    {
        var (rt, r, player) = Make();
        using var _ = rt;
        // Away from the origin, so an entry with default values would not pass for the player's
        // position.
        player.Transform.Position = new Vector3(3, 0, 4);
        rt.Frame(0.1f);
        Assert.Equal([new Vector3(3, 0, 4)], r.savedStates.Select(st => st.position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PauseAsksForAnInterstitialReadyOrNot(bool ready)
    {
        using var s = new Services.AdsScene("  - { name: Respawner, components: [ Respawner ] }");
        if (ready) s.StartAds();
        // Counted after the optional start, whose own requests would otherwise be mistaken for the
        // one Pause makes.
        int requested = s.Analytics.Events.Count(e => e == "Mediation_Interstitial_Requested");
        s.On<Respawner>("Respawner").Pause();
        if (ready) Assert.True(s.Ads.IsShowing);
        else Assert.Equal(requested + 1, s.Analytics.Events.Count(e => e == "Mediation_Interstitial_Requested"));
    }
}
