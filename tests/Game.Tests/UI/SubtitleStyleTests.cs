using Duskblade.Engine.Data;
using Duskblade.Engine.UI;
using Duskblade.Testing;

namespace Duskblade.Game.Tests.UI;

public class SubtitleStyleTests
{
    const string Yaml = """
        objects:
          - name: HUD
            components: [ Canvas ]
            children:
              - { name: Dialogue Box, template: ui/dialogue-box }
          - { name: Cutscene UI, template: ui/cutscene-ui }
        """;

    [Theory]
    [InlineData("HUD/Dialogue Box/Sentence", 34f, "HUD/Dialogue Box/Backing")]
    [InlineData("HUD/Dialogue Box/Name", 40f, "HUD/Dialogue Box/Backing")]
    [InlineData("Cutscene UI/Subtitles/Line", 46f, "Cutscene UI/Subtitles/Plate")]
    [InlineData("Cutscene UI/Subtitles/Speaker", 36f, "Cutscene UI/Subtitles/Plate")]
    public void SubtitleTextAndPlatesFollowTheSettingsAtOnce(string text, float writtenSize, string plate)
    {
        using var s = new SceneFixture(Yaml);
        var settings = s.Runtime.Settings;
        settings.SubtitleSize = 1.5f;
        settings.SubtitleBackground = 0.25f;
        s.Find("Cutscene UI/Subtitles").SetActive(true);
        s.Frames(1);
        Assert.Equal(writtenSize * 1.5f, s.Get<Label>(text).FontSize, 3);
        Assert.Equal(0.25f, s.Get<FadeGroup>(plate).Alpha, 3);
        Assert.Equal(1f, s.Get<Image>(plate).Color.A, 3);

        settings.SubtitleSize = 2f;
        settings.SubtitleBackground = 0.9f;
        s.Frames(1);
        Assert.Equal(writtenSize * 2f, s.Get<Label>(text).FontSize, 3);
        Assert.Equal(0.9f, s.Get<FadeGroup>(plate).Alpha, 3);

        // Back to the written size, not a size scaled twice.
        settings.SubtitleSize = 1f;
        s.Frames(1);
        Assert.Equal(writtenSize, s.Get<Label>(text).FontSize, 3);
    }

    [Fact]
    public void AStyleWithNothingToStyleIsAContentErrorAtItsLine()
    {
        var e = Assert.Throws<ContentException>(() => new SceneFixture("""
            objects:
              - { name: Caption, components: [ UIRect, SubtitleStyle ] }
            """));
        Assert.Contains("SceneTest.yaml:2:", e.Message);
        Assert.Contains("neither a Label", e.Message);
    }
}
