using System.Numerics;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class ObjectiveMarkerTests
{
    // Canvas 1920×1080 with a 100-unit margin: the inner frame runs from (100, 100) to (1820, 980); a top inset of
    // 200 moves its top edge to 300.
    [Theory]
    [InlineData(960, 540, false, 960, 540, false)]      // dead ahead
    [InlineData(1800, 200, false, 1800, 200, false)]    // inside the frame, near a corner
    [InlineData(3000, 540, false, 1820, 540, true)]     // off to the right: held at the right edge
    [InlineData(-900, 540, false, 100, 540, true)]      // off to the left
    [InlineData(960, -2000, false, 960, 100, true)]     // far above
    [InlineData(1500, 300, true, 1820, 300, true)]      // behind and to the right: the right edge, to turn right
    [InlineData(200, -500, true, 100, 100, true)]       // behind, to the left and high
    [InlineData(960, 540, true, 1820, 540, true)]       // straight behind: the right edge, not beside the hero
    [InlineData(960, 1500, true, 1820, 540, true)]      // straight behind and low
    [InlineData(960, 200, false, 960, 300, true, 200)]  // under the HUD's top bar: pushed down below it
    [InlineData(960, 400, false, 960, 400, false, 200)]
    public void ThePinStaysOnScreenAndPointsTheWayToTurn(float x, float y, bool behind, float ex, float ey, bool edge, float top = 0f)
    {
        var at = ObjectiveMarker.Place(new Vector2(x, y), behind, new Vector2(1920, 1080), 100f, top, out bool atEdge);
        Assert.Equal(edge, atEdge);
        Assert.Equal(ex, at.X, 0.5f);
        Assert.Equal(ey, at.Y, 0.5f);
    }

    [Fact]
    public void ThePinFollowsTheTargetAndHidesWhenTheTargetIsSwitchedOff()
    {
        using var s = new SceneFixture("""
            objects:
              - name: Main Camera
                position: [0, 1, -10]
                components: [ Camera: { FieldOfView: 60 } ]
              - { name: Parcel, position: [0, 0, 0] }
              - { name: Runner, tag: Player, position: [3, 0, -4] }
              - { name: Behind, position: [8, 0, -30] }
              - name: HUD
                components: [ Canvas ]
                children:
                  - name: Objective
                    components:
                      - UIRect: { AnchorMin: [0, 0], AnchorMax: [1, 1], Size: [0, 0] }
                      - ObjectiveMarker: { Pin: "./Pin:UIRect", Arrow: "./Pin/Arrow:Image", Distance: "./Pin/Metres:Label", Offset: [0, 1, 0] }
                    children:
                      - name: Pin
                        active: false
                        components: [ UIRect: { Size: [64, 64] }, Image ]
                        children:
                          - { name: Arrow, components: [ UIRect, Image ] }
                          - { name: Metres, components: [ UIRect, Label ] }
            """);
        var marker = s.Get<ObjectiveMarker>("HUD/Objective");
        var pin = s.Get<UIRect>("HUD/Objective/Pin");
        s.Frames(2);
        Assert.False(marker.IsShown);

        marker.SetTarget(s.Find("Parcel").Transform);
        s.Frames(2);
        Assert.True(marker.IsShown);
        Assert.False(marker.IsAtEdge);
        Assert.False(s.Find("HUD/Objective/Pin/Arrow").ActiveSelf);
        Assert.Equal(960f, pin.Position.X, 1f);
        Assert.InRange(pin.Position.Y, 540f - 20f, 540f + 20f);
        Assert.Equal("5 m", s.Get<Label>("HUD/Objective/Pin/Metres").Text);

        marker.SetTarget(s.Find("Behind").Transform);
        s.Frames(2);
        Assert.True(marker.IsAtEdge);
        Assert.True(s.Find("HUD/Objective/Pin/Arrow").ActiveSelf);
        Assert.Equal("icon:arrow-right", s.Get<Image>("HUD/Objective/Pin/Arrow").Sprite);

        s.Find("Behind").SetActive(false);
        s.Frames(1);
        Assert.False(marker.IsShown);
        marker.ClearTarget();
        s.Find("Behind").SetActive(true);
        s.Frames(1);
        Assert.False(marker.IsShown);
    }
}
