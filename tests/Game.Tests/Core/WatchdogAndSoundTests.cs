/*
 * Covers two objects reached through a static Instance: the network watchdog, which outlives scene
 * loads, and the audio manager. Fake network and recording audio services stand in for the real
 * ones and are installed before the scene loads, so its components work with them from the start.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Services;
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Core;

public class WatchdogAndSoundTests
{
    [Fact]
    public void TheKeptWatchdogFollowsTheNetworkInEveryLaterSceneAndIsNeverDoubled()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var network = new FakeNetwork { Reachable = false };
        rt.Services.Network = network;
        const string Scene = "objects: [ { name: Watchdog, components: [ { NetworkWatchdog: { Panel: \"@Watchdog/Panel\", KeptAcrossLoads: true } } ], children: [ { name: Panel } ] } ]";
        rt.Scenes.LoadText(Scene, "First");
        rt.Frame(1f / 60f);
        var kept = NetworkWatchdog.Instance!;
        // The second scene brings a Watchdog of its own. The kept one must remain the Instance and
        // the newcomer must go, and two frames are allowed for that.
        rt.Scenes.LoadText(Scene, "Second");
        rt.Frames(2);
        Assert.Same(kept, NetworkWatchdog.Instance);
        Assert.Single(rt.Scenes.Kept.Roots, r => r.Name == "Watchdog" && r.IsLive);
        Assert.True(kept.Panel!.ActiveSelf);
        // The panel shows while the network is unreachable. Changing the fake after the second
        // load proves that the kept object still updates.
        network.Reachable = true;
        rt.Frame(1f / 60f);
        Assert.False(kept.Panel.ActiveSelf);
    }

    [Fact]
    public void TheMagicSpellPlaysOverWhateverTheSourcePlays()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var audio = new RecordingAudioBackend();
        rt.System<AudioSystem>().Backend = audio;
        rt.Scenes.Load("Gameplay");
        rt.Frame(1f / 60f);
        AudioManager.Instance!.MagicSpellsfx();
        AudioManager.Instance!.MagicSpellsfx();
        rt.Frame(1f / 60f);
        // Both calls fall in the same frame and both must reach the backend. Filtering by clip
        // leaves out other sounds the gameplay scene may start.
        Assert.Equal(2, audio.Plays.Count(p => p.Clip == "magic_spell"));
    }
}
