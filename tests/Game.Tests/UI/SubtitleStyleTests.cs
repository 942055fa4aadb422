/*
 * Checks that subtitle text, boxes and plates follow the size and background settings, that the
 * dialogue box opens and closes fully at different sizes, and that a style which cannot work is
 * rejected as its scene loads. Each test builds its own runtime from YAML; the first two share a
 * scene holding the dialogue box and cutscene templates. They change settings on the live runtime
 * and step frames before reading the result.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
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

    /// <summary>
    /// Each row pairs a label and its unscaled size with its plate and the box that grows with it.
    /// For the first, size 1.5 gives 34 × 1.5 = 51 for the text and 260 × 1.5 = 390 for the box.
    /// </summary>
    [Theory]
    [InlineData("HUD/Dialogue Box/Sentence", 34f, "HUD/Dialogue Box/Backing", "HUD/Dialogue Box", 260f)]
    [InlineData("HUD/Dialogue Box/Name", 40f, "HUD/Dialogue Box/Backing", "HUD/Dialogue Box/Name", 56f)]
    [InlineData("Cutscene UI/Subtitles/Line", 46f, "Cutscene UI/Subtitles/Plate", "Cutscene UI/Subtitles", 236f)]
    [InlineData("Cutscene UI/Subtitles/Speaker", 36f, "Cutscene UI/Subtitles/Plate", "Cutscene UI/Subtitles/Speaker", 46f)]
    public void SubtitleTextAndPlatesFollowTheSettingsAtOnce(string text, float writtenSize, string plate, string box, float writtenHeight)
    {
        using var s = new SceneFixture(Yaml);
        var settings = s.Runtime.Settings;
        settings.SubtitleSize = 1.5f;
        settings.SubtitleBackground = 0.25f;
        // No cutscene plays in this scene, so the test turns the subtitles on itself.
        s.Find("Cutscene UI/Subtitles").SetActive(true);
        s.Frames(1);
        Assert.Equal(writtenSize * 1.5f, s.Get<Label>(text).FontSize, 3);
        Assert.Equal(writtenHeight * 1.5f, s.Get<UIRect>(box).Size.Y, 3);
        Assert.Equal(0.25f, s.Get<FadeGroup>(plate).Alpha, 3);
        // Opacity is carried by the FadeGroup alone; if the image colour took it too, the plate
        // would fade twice.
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
        Assert.Equal(writtenHeight, s.Get<UIRect>(box).Size.Y, 3);
    }

    // The box slides up into place and fades in while open, and closed it waits wholly below the screen, at any size.
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheDialogueBoxOpensIntoPlaceAndHidesWhollyBelowTheScreenAtAnySize(float size)
    {
        using var s = new SceneFixture(Yaml);
        s.Runtime.Settings.SubtitleSize = size;
        var box = s.Get<UIRect>("HUD/Dialogue Box");
        var animator = s.Get<Animator>("HUD/Dialogue Box");
        s.Frames(1);
        Assert.Equal(260f * size, box.Size.Y, 3);

        animator.SetBool("IsOpen", true);
        s.Seconds(0.5f);
        // The open position is the same at both sizes; only the height differs.
        Assert.Equal(new Vector2(0f, -40f), box.Position);
        Assert.Equal(1f, s.Get<FadeGroup>("HUD/Dialogue Box").Alpha);

        animator.SetBool("IsOpen", false);
        s.Seconds(0.5f);
        Assert.Equal(600f, box.Position.Y, 3);
        // Y grows downwards and the box extends up from its position. At size 2 the top edge is
        // 600 - 520 = 80, still below the screen; at size 1 it is 340.
        Assert.True(box.Position.Y - box.Size.Y > 0f, "the closed box's top edge is below the screen");
        Assert.Equal(0f, s.Get<FadeGroup>("HUD/Dialogue Box").Alpha);
    }

    /// <summary>
    /// Each row leaves out one thing the style needs: something to style, a FadeGroup for a
    /// backing, a UIRect to grow.
    /// </summary>
    [Theory]
    [InlineData("[ UIRect, SubtitleStyle ]", "nothing to style")]
    [InlineData("[ UIRect, Image, SubtitleStyle: { Backing: true } ]", "no FadeGroup")]
    [InlineData("[ Label, SubtitleStyle: { Grow: true } ]", "no UIRect")]
    public void AStyleThatCannotWorkIsAContentErrorAtItsLine(string components, string problem)
    {
        // The fixture loads the scene in its constructor, so the error surfaces there. With two
        // dollar signs, single braces stay literal YAML and only the doubled ones insert the
        // components.
        var e = Assert.Throws<ContentException>(() => new SceneFixture($$"""
            objects:
              - { name: Caption, components: {{components}} }
            """));
        // SceneTest is the fixture's default scene name, and the object stands on the second line
        // of the text.
        Assert.Contains("SceneTest.yaml:2:", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
