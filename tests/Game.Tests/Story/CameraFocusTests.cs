/*
 * Tests the camera shots that take the view away from the player for a while. Focus raises the
 * shot's camera, fires the start event and sets the HUD's focus flag; the end, which comes by time
 * or by FocusEnd, undoes this and fires the end event. The scene comes from StoryScene, and an
 * EventProbe notes the events in order.
 */
using Duskblade.Engine.Cameras;
using Duskblade.Game.Story;
using Duskblade.Game.Tests.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.Story;

public class CameraFocusTests
{
    static List<string> Notes(SceneFixture s) => s.Get<EventProbe>("Probe").Notes;

    [Fact]
    public void AShotGlidesInHoldsFiveSecondsAndReturns()
    {
        using var s = StoryScene.Make();
        var camera = s.Get<VirtualCamera>("Shot/Camera");
        var brain = s.Get<CameraBrain>("Cameras/Brain");
        Assert.False(camera.Object.ActiveSelf);
        s.Get<CameraFocus>("Shot").Focus();
        Assert.Equal(["shot start"], Notes(s));
        Assert.Equal(11, camera.Priority);
        Assert.True(s.Get<UIManager>("HUD").isFocus);
        s.Seconds(1f);
        // Half way through the 2 s ease in-out: the view stands half way between the two cameras.
        Assert.True(brain.IsBlending);
        Assert.InRange(brain.CurrentView.Position.Y, 4.4f, 5.6f);
        // 1 + 3.9 = 4.9 s, just short of the five-second hold; the next 0.3 s carry it past the
        // end.
        s.Seconds(3.9f);
        Assert.True(camera.Object.ActiveSelf);
        Assert.Single(Notes(s));
        s.Seconds(0.3f);
        Assert.False(camera.Object.ActiveSelf);
        Assert.Equal(0, camera.Priority);
        Assert.Equal(["shot start", "shot end"], Notes(s));
        Assert.False(s.Get<UIManager>("HUD").isFocus);
        // A timed shot leaves its own object on, while a manual one switches it off.
        Assert.True(s.Find("Shot").ActiveSelf);
    }

    [Fact]
    public void AManualShotWaitsForItsEndAndThenSwitchesItselfOff()
    {
        using var s = StoryScene.Make();
        var focus = s.Get<CameraFocus>("Shot");
        focus.EndManually = true;
        focus.Focus();
        // Well past five seconds, so the timer would have ended the shot if it still applied.
        s.Seconds(8f);
        Assert.True(s.Find("Shot/Camera").ActiveSelf);
        Assert.Equal(["shot start"], Notes(s));
        focus.FocusEnd();
        Assert.Equal(["shot start", "shot end"], Notes(s));
        Assert.False(s.Find("Shot").ActiveSelf);
    }

    /// <summary>
    /// The first row never sets the flag. The second sets it at the start and, as OnControls is
    /// false, leaves it set after the shot.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    public void ControlsFollowTheOffAndOnFlags(bool off, bool on, bool focusDuring, bool focusAfter)
    {
        using var s = StoryScene.Make();
        var focus = s.Get<CameraFocus>("Shot");
        (focus.OffControls, focus.OnControls) = (off, on);
        focus.Focus();
        Assert.Equal(focusDuring, s.Get<UIManager>("HUD").isFocus);
        s.Seconds(5.5f);
        Assert.Equal(focusAfter, s.Get<UIManager>("HUD").isFocus);
    }

    [Fact]
    public void AShotSwitchedOffMidWayLowersItsCamera()
    {
        // Points the shot at a camera outside its own object. A child camera would vanish along
        // with its parent, which would hide whether the shot lowers it. TrimEnd removes the blank
        // that keeps the text's last quote apart from the closing ones.
        using var s = new SceneFixture(StoryScene.Yaml.Replace("""- { name: Camera, position: [0, 8, 0], components: [ VirtualCamera ] }""", "")
            .Replace("""VirtualCameraFocus: "@Shot/Camera" """.TrimEnd(), """VirtualCameraFocus: "@Cameras/Talk" """.TrimEnd()));
        s.Frames(2);
        var camera = s.Get<VirtualCamera>("Cameras/Talk");
        s.Get<CameraFocus>("Shot").Focus();
        s.Seconds(1f);
        s.Find("Shot").SetActive(false);
        Assert.False(camera.Object.ActiveSelf);
        Assert.Equal(0, camera.Priority);
        // Seven seconds in all, so an end still pending from the timer would have fired by now.
        s.Seconds(6f);
        Assert.DoesNotContain("shot end", Notes(s));
    }
}
