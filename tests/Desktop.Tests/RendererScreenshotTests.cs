/*
 * Samples pixels of one windowed frame at the places where a headless copy of the same scene says
 * its objects are. The class fixture takes the shot once and the tests only read it, so they can
 * run in any order. Pixels are reached through Image, directly or by way of At, which projects a
 * world point first. Colours run from 0 to 255, and lighting is judged by comparing points within
 * the frame, not against fixed values.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Desktop.Tests;

public class RendererScreenshotTests(RenderTestSceneShot shot) : IClassFixture<RenderTestSceneShot>
{
    /// <summary>
    /// The skip must come first: Run and Image are nullable, and the reads below it count on a
    /// display having been there. A failed run is reported with the game's own error instead of as
    /// a wrong pixel.
    /// </summary>
    Screen Image()
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        Assert.True(shot.Run!.ExitCode == 0, $"exit {shot.Run.ExitCode}: {shot.Run.Error}");
        return shot.Image!;
    }

    /// <summary>
    /// Gives whatever was drawn at that spot, so a nearer object in the way would be sampled
    /// instead.
    /// </summary>
    Vector3 At(Vector3 world) => Image().Sample(shot.Project(world));

    [SkippableFact]
    public void ObjectsAtPlusXAppearOnTheRight()
    {
        var red = shot.Project(shot.PositionOf("Crate Right"));
        var blue = shot.Project(shot.PositionOf("Crate Left"));
        // Viewport X runs from 0 to 1 with 0.5 in the middle. This needs only the headless scene,
        // so it is checked even where Image then skips.
        Assert.True(red.X > 0.5f && blue.X < 0.5f);
        var r = Image().Sample(red);
        var b = Image().Sample(blue);
        Assert.True(r.X > r.Y + 40 && r.X > r.Z + 40, $"right crate looks {r}");
        Assert.True(b.Z > b.X + 40 && b.Z > b.Y + 20, $"left crate looks {b}");
    }

    [SkippableFact]
    public void FacesAreLitByHowTheyFaceTheSun()
    {
        // The sun shines towards +X and +Z: faces towards -X and up get more light than faces towards -Z,
        // and a face towards +X gets only the ambient light.
        var red = shot.PositionOf("Crate Right");
        // Each offset of 0.6 leads from the crate's centre towards one face: -X, up and -Z.
        float left = Screen.Luma(At(red + new Vector3(-0.6f, 0f, 0f)));
        float top = Screen.Luma(At(red + new Vector3(0f, 0.6f, 0f)));
        float front = Screen.Luma(At(red + new Vector3(0f, 0f, -0.6f)));
        Assert.True(left > front + 8 && top > front + 8, $"left {left}, top {top}, front {front}");

        var blue = shot.PositionOf("Crate Left");
        float shaded = Screen.Luma(At(blue + new Vector3(0.6f, 0f, 0f)));
        float lit = Screen.Luma(At(blue + new Vector3(0f, 0f, -0.6f)));
        // A ratio, not a difference: with 60 on the shaded face the lit one must exceed 78.
        Assert.True(lit > shaded * 1.3f, $"lit {lit}, away from the sun {shaded}");
    }

    [SkippableFact]
    public void ThePillarsShadowFallsAwayFromTheSun()
    {
        var d = shot.Sun.Direction;
        // Dropping Y before normalizing makes 2.2 a distance along the ground. The light travels
        // this way, so the shadow lies at plus and the sunlit point at minus, equally far from the
        // foot.
        var along = Vector3.Normalize(new Vector3(d.X, 0f, d.Z));
        var foot = shot.PositionOf("Pillar") with { Y = 0f };
        float inShadow = Screen.Luma(At(foot + along * 2.2f));
        float sunlit = Screen.Luma(At(foot - along * 2.2f));
        Assert.True(inShadow < sunlit * 0.75f, $"shadow {inShadow}, sunlit {sunlit}");
    }

    [SkippableFact]
    public void FogGreysDistantTowersAndLayer11IsCulledPast35Metres()
    {
        // Takes the default fog colour, so the scene has to keep that default. The 0 to 1 channels
        // are scaled to match the sampled bytes.
        var fog = new SceneLighting().FogColor;
        var fogBytes = new Vector3(fog.R, fog.G, fog.B) * 255f;
        // Two towers of meshes/RenderTestTowers.yaml with one wall colour; their street facades (x = -10) face
        // away from the sun, and y = 3.7 falls between window bands.
        var near = At(new Vector3(-9.9f, 3.7f, 4f));
        var far = At(new Vector3(-9.9f, 3.7f, 58f));
        // Far must lose over a fifth of the distance to the fog colour: if near is 100 away, far
        // has to be under 80.
        Assert.True(Vector3.Distance(far, fogBytes) < Vector3.Distance(near, fogBytes) * 0.8f, $"near {near}, far {far}, fog {fogBytes}");

        var marker = At(shot.PositionOf("Far Marker"));
        // Strong red and blue with little green would be the marker's own colour; anything else
        // there means it was not drawn.
        Assert.False(marker.X > 180 && marker.Z > 180 && marker.Y < 90, $"the layer-11 marker was drawn: {marker}");
    }

    [SkippableFact]
    public void LampsGlowAndTheFireBurnsAboveTheBarrel()
    {
        // Emission lights the bulbs whatever the sun does; fire particles add warm light over the barrel.
        var bulb = At(shot.PositionOf("Lamp 2/Bulb"));
        Assert.True(Screen.Luma(bulb) > 220, $"bulb {bulb}");
        var fire = Image().Sample(shot.Project(shot.PositionOf("Fire") + new Vector3(0f, 0.25f, 0f)), 2);
        var barrel = At(shot.PositionOf("Barrel"));
        Assert.True(fire.X > 200 && fire.X >= fire.Z && Screen.Luma(fire) > Screen.Luma(barrel) + 80, $"fire {fire}, barrel {barrel}");
    }

    static ScreenRect ProfilerFirstLine()
    {
        var (x, y, width, height, _, row) = Duskblade.Desktop.Profiling.ProfilerOverlay.Panel(RenderTestSceneShot.Height);
        // The height left over by the text rows is split evenly above and below them, which gives
        // the top of the first row.
        int pad = (height - row * FrameProfilerLines) / 2;
        return new ScreenRect(x + 6, y + pad - 2, width - 14, row);
    }

    /// <summary>
    /// Has to equal the number of rows the panel makes room for; otherwise the padding is wrong and
    /// the sampled area misses the first line.
    /// </summary>
    const int FrameProfilerLines = Duskblade.Desktop.Profiling.FrameProfiler.PhaseCount + 2;

    [SkippableTheory]
    [InlineData("profiler")]   // the overlay's first line: 20 px text at 720 px
    [InlineData("caption")]    // the scene's UI label, over the 3D view
    public void TextIsCrispAndSpaced(string which)
    {
        // Bright glyphs on a dark panel, few blurred pixels, and separate letters.
        var image = Image();
        var area = which == "profiler" ? ProfilerFirstLine() : shot.RectOf("HUD/Caption");
        int bright = 0, mid = 0, runs = 0;
        bool inRun = false;
        // Scans column by column. Neighbouring columns with a bright pixel form one run and a
        // column without any ends it, so bright, bright, dark, bright counts two; letters that
        // touch merge and lower the count.
        for (int x = (int)area.X; x < (int)area.Right; x++)
        {
            bool any = false;
            for (int y = (int)area.Y; y < (int)area.Bottom; y++)
            {
                float l = Screen.Luma(new Vector3(image[x, y].R, image[x, y].G, image[x, y].B));
                if (l > 200) { bright++; any = true; }
                else if (l > 90) mid++;
            }
            if (any && !inRun) runs++;
            inRun = any;
        }
        Assert.True(bright > 150, $"{bright} bright pixels");
        Assert.True(mid < bright, $"{mid} blurred pixels against {bright} bright");
        Assert.True(runs >= 8, $"{runs} separate glyph runs");
    }
}
