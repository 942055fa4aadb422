/*
 * Checks the main menu and the screens around it: web pages, notices, the coin balance, quitting,
 * music, sound, button focus and network alerts. Tests put fake services and saved values on a
 * fresh runtime, load a scene, run a frame or more, then call the components or play input and
 * read the scene back. The order matters, because a fake set after the load would miss what the
 * scene does as it opens.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Services;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.UI;

public class MenuTests
{
    /// <summary>
    /// The sink and the web opener go in before the load, so the opening log line is caught and
    /// page requests are recorded. The runtime comes back undisposed; each caller takes it over
    /// with a using declaration.
    /// </summary>
    static (Runtime rt, CaptureLogSink log) Menu()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        rt.Services.Web = new RecordingWebOpener();
        rt.Scenes.Load("MainMenu");
        rt.Frame(1f / 60f);
        return (rt, log);
    }

    [Fact]
    public void OpeningTheMenuLogsOnceAndTheRatingPageIsTheStorePrefixAndThisApplication()
    {
        var (rt, log) = Menu();
        using var _ = rt;
        // Ten more frames show that the line is logged on opening, not on every update.
        rt.Frames(10);
        Assert.Equal(["MainMenu"], log.Lines);
        var menu = rt.Scenes.Find("Menu")!.Get<MainMenu>()!;
        rt.Prefs.SetInt(PrefKeys.RateUs, 1);
        menu.RateUs();
        menu.PrivacyPolicy();
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.RateUs));
        Assert.Equal(["https://duskblade.example/store/com.duskblade.game", "https://duskblade.example/privacy"],
            ((RecordingWebOpener)rt.Services.Web).Opened.Select(u => u.OriginalString));
    }

    // With no browser to start, a page button says so on screen, with the address, for a few seconds.
    [Theory]
    [InlineData("MainMenu", "Menu", "MoreGames", "Menu/Notice", "https://duskblade.example/games")]
    [InlineData("MainMenu", "Menu", "PrivacyPolicy", "Menu/Notice", "https://duskblade.example/privacy")]
    [InlineData("Splash", "Policy", "VisitWebsite", "Policy/Panel/Notice", "https://duskblade.example/privacy")]
    public void APageThatCannotBeOpenedIsSaidOnScreen(string scene, string owner, string operation, string notice, string address)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Services.Web = new RecordingWebOpener { NoBrowser = true };
        rt.Scenes.Load(scene);
        rt.Frame(1f / 60f);
        // Send finds the operation by its name, so the strings in the rows must match the method
        // names.
        rt.Scenes.Find(owner)!.Send(operation);
        rt.Frame(1f / 60f);
        var shown = rt.Scenes.Find(notice)!;
        Assert.True(shown.ActiveInHierarchy || shown.ActiveSelf, "no notice");
        Assert.Contains(address, shown.Get<Label>()!.Text);
        // Seven seconds' worth of frames at 60 a second outlasts the notice, which must then be
        // hidden.
        rt.Frames(7 * 60);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void TheMenuShowsTheCoinBalanceWithoutAGameManager()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Prefs.SetInt(PrefKeys.Cash, 250);
        rt.Scenes.Load("MainMenu");
        rt.Frame(1f / 60f);
        Assert.Equal("$250", rt.Scenes.Find("Menu/Coins/Amount")!.Get<Label>()!.Text);
    }

    [Fact]
    public void QuittingAsksTheHostAndThenLogs()
    {
        var (rt, log) = Menu();
        using var _ = rt;
        rt.Scenes.Find("Menu")!.Get<QuitButton>()!.QuitGame();
        // The request is a flag on the app service, so the test can go on and read the log
        // afterwards.
        Assert.True(rt.Services.App.QuitRequested);
        Assert.Equal("Quit!", log.Lines[^1]);
    }

    [Fact]
    public void ReturningToTheMenuKeepsOneMusicPlayer()
    {
        var (rt, _) = Menu();
        using var __ = rt;
        // Kept holds the roots that outlive a scene load. Single fails on a missing player as well
        // as on a second one.
        var music = rt.Scenes.Kept.Roots.Single(r => r.Name == "Music");
        rt.Scenes.Load("LevelSelection");
        rt.Frame(1f / 60f);
        rt.Scenes.Load("MainMenu");
        rt.Frame(1f / 60f);
        // The menu was loaded twice, so a second player may have been made; IsLive leaves out one
        // that is already destroyed. The survivor must be the first object, still playing.
        Assert.Same(music, rt.Scenes.Kept.Roots.Single(r => r.Name == "Music" && r.IsLive));
        Assert.True(music.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void TheSoundButtonSwitchesTheListenerAndANewButtonStartsOn()
    {
        var (rt, _) = Menu();
        using var __ = rt;
        var toggle = rt.Scenes.Find("Menu/Sound")!.Get<AudioToggle>()!;
        var icon = rt.Scenes.Find("Menu/Sound/Icon")!.Get<Image>()!;
        toggle.Toggle();
        Assert.Equal((0f, "icon:sound-off"), (AudioListener.Volume, icon.Sprite));
        // The volume is static and stays at 0 through the reload, while the button is made anew
        // and starts as on. Its first press therefore goes to off and changes nothing audible, and
        // the second one restores the sound.
        rt.Scenes.Load("MainMenu");
        rt.Frame(1f / 60f);
        toggle = rt.Scenes.Find("Menu/Sound")!.Get<AudioToggle>()!;
        icon = rt.Scenes.Find("Menu/Sound/Icon")!.Get<Image>()!;
        Assert.True(toggle.soundToggle);   // shows "on" while the game is still muted
        toggle.Toggle();
        Assert.Equal((0f, "icon:sound-off"), (AudioListener.Volume, icon.Sprite));
        toggle.Toggle();
        Assert.Equal((1f, "icon:sound-on"), (AudioListener.Volume, icon.Sprite));
    }

    [Fact]
    public void TheFocusMovesToTheNearestButtonThatWayAndSkipsLockedOnes()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        Util.SetLevelStatus(2, 1);
        rt.Scenes.Load("LevelSelection");
        rt.Frames(2);
        var focus = rt.Scenes.Find("Screen")!.Get<MenuFocus>()!;
        Assert.Equal("Level 0", focus.Focused!.Object.Name);
        // Directions use screen axes: x grows to the right and y downwards, so (0, -1) below means
        // up.
        focus.Move(new(1, 0));
        Assert.Equal("Level 2", focus.Focused!.Object.Name);   // level 1 is locked
        Assert.True(rt.Scenes.Find("Screen/Levels/Level 2/Focus")!.ActiveSelf);
        Assert.False(rt.Scenes.Find("Screen/Levels/Level 0/Focus")!.ActiveSelf);
        focus.Move(new(0, -1));
        Assert.Equal("Back", focus.Focused!.Object.Name);   // top left, above the cards
        focus.Move(new(0, -1));
        Assert.Equal("Back", focus.Focused!.Object.Name);   // nothing further up
    }

    [Theory]
    [InlineData(Engine.Input.GamepadAxis.LeftX, 1f, "Level 2")]
    [InlineData(Engine.Input.GamepadAxis.LeftY, 1f, "Back")]   // sticks are +Y up: pushing up goes up
    public void AStickPushStepsTheFocusOnceHoweverLongItIsHeld(Engine.Input.GamepadAxis axis, float push, string lands)
    {
        using var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        Util.SetLevelStatus(2, 1);
        // With level 3 open too, a focus that repeated while the stick was held would run on past
        // Level 2.
        Util.SetLevelStatus(3, 1);
        rt.Scenes.Load("LevelSelection");
        rt.Frames(2);
        rt.Script().PadAxis(axis, push, 2, 40);
        // The stick is held for 40 frames, and 45 take the test past its release.
        rt.Frames(45);
        Assert.Equal(lands, rt.Scenes.Find("Screen")!.Get<MenuFocus>()!.Focused!.Object.Name);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheNetworkAlertsFollowTheNetwork(bool online, bool alertShown)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var network = new FakeNetwork { Reachable = online };
        rt.Services.Network = network;
        rt.Scenes.LoadText("""
            objects:
              - { name: Quit Alert, components: [ { NetworkWatchdog: { Panel: "@Quit Alert/Canvas" } } ], children: [ { name: Canvas } ] }
              - { name: Splash, components: [ { Splash: { Alert: "@Splash/Alert" } } ], children: [ { name: Alert, active: false } ] }
            """);
        rt.Frame(1f / 60f);
        Assert.Equal(alertShown, rt.Scenes.Find("Quit Alert/Canvas")!.ActiveSelf);
        Assert.Equal(alertShown, rt.Scenes.Find("Splash/Alert")!.ActiveSelf);
        // Flipping the network tests both directions: the quit alert follows it back, while the
        // splash alert can come on but does not go off.
        network.Reachable = !online;
        rt.Frame(1f / 60f);
        Assert.Equal(!alertShown, rt.Scenes.Find("Quit Alert/Canvas")!.ActiveSelf);
        // Both rows expect true: offline first, the alert was already up; online first, the loss
        // has just raised it.
        Assert.True(rt.Scenes.Find("Splash/Alert")!.ActiveSelf == (alertShown || online));   // once shown it stays
        Assert.True(rt.Services.App.NeverSleep);
    }
}
