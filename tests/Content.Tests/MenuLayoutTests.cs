/*
 * Opens real scenes at several window sizes and measures the laid-out rectangles of their UI. Open
 * prepares a runtime with the size set and level 0 chosen; a test then brings up the panel it is
 * about, steps some frames so that the layout catches up, and compares rectangles. AllOnScreen
 * does the general check for a whole panel, while the other tests compare particular pieces by
 * path. Y grows downwards throughout, so Bottom is the larger value.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Content.Tests;

/// <summary>The menus and panels laid out at the window shapes players use, from wide and low to 4:3: everything a
/// player must read or press is on the screen, and no button sits on another or on a hint line.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// Two sizes are 16:9, one is 3.2:1 and one 4:3. Each theory that uses this list runs once per
    /// pair, so a size added here reaches them all.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1600, 500 }, { 800, 600 } };

    /// <summary>
    /// The caller owns the returned runtime and must dispose it.
    /// </summary>
    static Runtime Open(string scene, int w, int h)
    {
        var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        // Size and chosen level are set before the scene loads, so that it is built with them;
        // tests on the Gameplay scene look up objects under Level 0.
        rt.System<UISystem>().ScreenSize = new Vector2(w, h);
        rt.Prefs.SetInt(PrefKeys.Activity, 0);
        rt.Scenes.Load(scene);
        rt.RunSeconds(0.2f);
        return rt;
    }

    /// <summary>
    /// Walks the objects under root and holds each visible button or text to the screen's bounds,
    /// and each button to those seen before it. The what text only names the panel in failure
    /// messages.
    /// </summary>
    static void AllOnScreen(Runtime rt, string root, int w, int h, string what)
    {
        var obj = rt.Scenes.Find(root)!;
        var rects = new List<UIRect>();
        obj.GetAllInChildren(rects);
        var buttons = new List<ScreenRect>();
        foreach (var r in rects)
        {
            // && binds tighter than ||: an object is passed over when it is inactive, or when it
            // has no button and also no label with text. Plain images and empty labels are
            // therefore not measured.
            if (!r.Object.ActiveInHierarchy || r.Object.Get<Button>() is null && r.Object.Get<Label>() is not { Text.Length: > 0 }) continue;
            var b = r.Rect;
            // Half a unit of slack allows for rounding in the layout: at a width of 1280 a right
            // edge of 1280.4 passes and 1280.6 fails.
            Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.Right <= w + 0.5f && b.Bottom <= h + 0.5f,
                $"{what} at {w}x{h}: {r.Object.Path} at {b} is off the screen");
            if (r.Object.Get<Button>() is not null)
            {
                // Each button meets only the earlier ones, so a pair is compared once. Two buttons
                // clash only if they overlap by more than 0.5 both ways; an overlap 40 wide and
                // 0.3 high passes.
                foreach (var o in buttons)
                    Assert.True(o.Intersect(b).Width <= 0.5f || o.Intersect(b).Height <= 0.5f, $"{what} at {w}x{h}: {r.Object.Path} overlaps another button");
                buttons.Add(b);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheMainMenuAndEverySettingsPageFit(int w, int h)
    {
        using var rt = Open("MainMenu", w, h);
        AllOnScreen(rt, "Menu", w, h, "main menu");
        var hint = rt.Scenes.Find("Menu/Keys")!.Get<UIRect>()!.Rect;
        var buttons = new List<Button>();
        rt.Scenes.Find("Menu")!.GetAllInChildren(buttons);
        foreach (var b in buttons)
        {
            // Buttons are not filtered by whether they are active here, unlike in AllOnScreen.
            var r = b.Object.Get<UIRect>()!.Rect;
            Assert.True(r.Intersect(hint).Height <= 0.5f, $"main menu at {w}x{h}: {b.Object.Name} covers the key hint");
        }
        var screen = rt.Scenes.Find("Settings Screen")!.Get<SettingsScreen>()!;
        screen.Open();
        foreach (var page in SettingsPages.Names)
        {
            // Each page is given 0.05 s after the switch, so that its own rectangles are measured
            // and not those of the page before.
            screen.ShowPage(page);
            rt.RunSeconds(0.05f);
            AllOnScreen(rt, "Settings Screen", w, h, "settings " + page);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePauseAndMissionPanelsFit(int w, int h)
    {
        using var rt = Open("Gameplay", w, h);
        rt.RunSeconds(2f);
        rt.Scenes.Find("HUD")!.Get<PauseMenu>()!.Pause();
        rt.Frame(1f / 60f);
        AllOnScreen(rt, "HUD/Pause Menu", w, h, "pause panel");
        // AllOnScreen measures buttons and texts only, so the plate behind them is checked by
        // itself, top and bottom, without slack.
        var plate = rt.Scenes.Find("HUD/Pause Menu/Plate")!.Get<UIRect>()!.Rect;
        Assert.True(plate.Y >= 0f && plate.Bottom <= h, $"pause panel at {w}x{h}: the plate {plate} is cut off");
        // The pause is ended before the level is completed, so the complete panel is measured in a
        // running game. ActivityComplete is called directly, which saves playing the level.
        rt.Scenes.Find("HUD")!.Get<PauseMenu>()!.Resume();
        rt.Scenes.Find("Activities/Level 0")!.Get<Activity>()!.ActivityComplete();
        rt.Frame(1f / 60f);
        AllOnScreen(rt, "HUD/Mission Complete", w, h, "complete panel");
    }

    [Theory]
    [InlineData("MainMenu", "Settings Screen")]
    [InlineData("Gameplay", "HUD/Pause Menu")]
    [InlineData("Gameplay", "HUD/Settings Screen")]
    public void ThePauseAndSettingsBackdropsHideWhatIsBehind(string scene, string panel)
    {
        // One window size is enough, as the colour's alpha is what counts: at 0.9 at most a tenth
        // of the screen behind shows through.
        using var rt = Open(scene, 1280, 720);
        Assert.True(rt.Scenes.Find(panel)!.Get<Image>()!.Color.A >= 0.9f, $"{panel} lets the screen behind read through");
    }

    // At 200 % the cutscene subtitle keeps its speaker above the line and room for three lines of text on its plate.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void ADoubleSizeSubtitleHasRoomForItsSpeakerAndThreeLines(int w, int h)
    {
        using var rt = Open("Gameplay", w, h);
        // Set after the scene has loaded, so the subtitles must take up a size changed during
        // play. The two frames below let the layout follow before it is read.
        rt.Settings.SubtitleSize = 2f;
        rt.Scenes.Find("Cutscene UI/Subtitles")!.SetActive(true);
        rt.Frames(2);
        var plate = rt.Scenes.Find("Cutscene UI/Subtitles/Plate")!.Get<UIRect>()!.Rect;
        var speaker = rt.Scenes.Find("Cutscene UI/Subtitles/Speaker")!.Get<UIRect>()!.Rect;
        var lineRect = rt.Scenes.Find("Cutscene UI/Subtitles/Line")!.Get<UIRect>()!;
        var line = lineRect.Rect;
        // Font sizes are in canvas units while the rectangles are in screen units; the scale
        // converts the one to the other.
        float scale = rt.Scenes.Find("Cutscene UI")!.Get<Canvas>()!.Scale;
        Assert.True(line.Y >= speaker.Bottom, $"at {w}x{h} the line ({line}) starts above the speaker's bottom ({speaker.Bottom})");
        Assert.True(line.Y >= plate.Y && line.Bottom <= plate.Bottom && speaker.Y >= plate.Y, $"at {w}x{h} the text leaves its plate");
        // A line takes 1.1 times its font size. A size of 20 at scale 1.5 gives 33 per line, so
        // three lines need a height of 99.
        float lineHeight = lineRect.Object.Get<Label>()!.FontSize * 1.1f * scale;
        Assert.True(line.Height >= 3 * lineHeight, $"at {w}x{h} the line has room for {line.Height / lineHeight:0.0} lines");
        Assert.True(plate.Y >= 0f && plate.Bottom <= h, $"at {w}x{h} the plate {plate} is off the screen");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheSkipButtonKeepsClearOfThePauseButton(int w, int h)
    {
        using var rt = Open("Gameplay", w, h);
        // The button is switched on by hand, so the test does not depend on when a cutscene shows
        // it.
        rt.Scenes.Find("Cutscene UI/Skip")!.SetActive(true);
        rt.Frames(2);
        var skip = rt.Scenes.Find("Cutscene UI/Skip")!.Get<UIRect>()!.Rect;
        var pause = rt.Scenes.Find("HUD/Controls/Pause Button")!.Get<UIRect>()!.Rect;
        var both = skip.Intersect(pause);
        Assert.True(both.Width <= 0f || both.Height <= 0f, $"at {w}x{h} the skip button {skip} covers the pause button {pause}");
    }

    // The hint line, the coin counter, level 0's parcel count and the clock share the top of the screen.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheHudsTopLinesKeepApart(int w, int h)
    {
        using var rt = Open("Gameplay", w, h);
        string[] paths = ["HUD/Hint", "HUD/Coins", "HUD/Countdown", "Activities/Level 0/Mission HUD/Parcels"];
        // All four are forced on, whatever the level shows at this moment, because they have to
        // fit together when they do meet.
        foreach (var p in paths) rt.Scenes.Find(p)!.SetActive(true);
        rt.Frames(2);
        var rects = paths.Select(p => rt.Scenes.Find(p)!.Get<UIRect>()!.Rect).ToArray();
        // Starting j at i + 1 takes each pair once, six for four pieces. rects keeps the order of
        // paths, so one index serves both in the message.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                var both = rects[i].Intersect(rects[j]);
                Assert.True(both.Width <= 0f || both.Height <= 0f, $"at {w}x{h} {paths[i]} {rects[i]} touches {paths[j]} {rects[j]}");
            }
    }

    // In a cutscene the letterbox bars cover the HUD's top and bottom pieces at every window shape.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheLetterboxCoversTheHudsEdges(int w, int h)
    {
        using var rt = Open("Gameplay", w, h);
        rt.RunSeconds(4f);   // level 0's prologue, its bars in
        var bars = rt.Scenes.Find("Cutscene UI/Bars")!;
        var rects = new List<UIRect>();
        bars.GetAllInChildren(rects);
        // The upper bar's lower edge is the lowest bottom among the pieces that touch the top of
        // the screen. The container is left out, since its own rectangle is not a bar. Max throws
        // on an empty sequence, so a missing bar fails the test too.
        var top = rects.Where(r => r.Object != bars && r.Rect.Y <= 0.5f).Max(r => r.Rect.Bottom);
        // The mirror case: the highest top among the pieces that reach the bottom edge.
        var bottom = rects.Where(r => r.Object != bars && r.Rect.Bottom >= h - 0.5f).Min(r => r.Rect.Y);
        foreach (var p in new[] { "HUD/Coins", "HUD/Health", "HUD/Controls/Keys" })
        {
            var r = rt.Scenes.Find(p)!.Get<UIRect>()!.Rect;
            // A piece must lie wholly within one bar's height. With the upper bar ending at 80, a
            // piece ending at 80.4 is covered, while one ending at 95 passes only if it starts
            // inside the lower bar.
            Assert.True(r.Bottom <= top + 0.5f || r.Y >= bottom - 0.5f, $"at {w}x{h} {p} {r} shows between the bars ({top}..{bottom})");
        }
    }
}
