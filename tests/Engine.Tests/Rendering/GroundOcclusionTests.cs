/*
 * Bakes ground occlusion maps from a few boxes and samples them, where 1 is open ground and lower
 * values are darker. One test compares points around two walls that meet, one uses boxes clear of
 * the ground, and one checks the size limit on a huge area.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public class GroundOcclusionTests
{
    // Two blocks meeting at a right angle on a 20 m square: one along X at z 4..6, one along Z at x 4..6 (yawed 90°).
    static GroundOcclusion Corner() => GroundOcclusion.Bake(new Vector2(-10), new Vector2(10), 0f,
    [
        new LevelBox(new Vector3(0, 3, 5), new Vector3(12, 6, 2), 0f, Color.White),
        new LevelBox(new Vector3(5, 3, -2), new Vector3(12, 6, 2), 90f, Color.White),
    ]);

    [Fact]
    public void TheGroundDarkensAtTheFootOfWallsMostInTheCornerAndNotInTheOpen()
    {
        var map = Corner();
        // The first block's near face is at z = 5 - 1 = 4 and the yawed block's at x = 5 - 1 = 4.
        // The foot sample is thus 0.1 m from one wall, and the corner sample 0.1 m from both.
        float open = map.At(new Vector2(-6, -6)), foot = map.At(new Vector2(-3, 3.9f)), corner = map.At(new Vector2(3.9f, 3.9f));
        float under = map.At(new Vector2(0, 5));
        Assert.True(open > 0.98f, $"open ground {open}");
        Assert.InRange(foot, 0.45f, 0.8f);
        Assert.True(corner < foot - 0.1f, $"corner {corner} against the foot of one wall {foot}");
        Assert.True(under < 0.55f, $"under the block {under}");
        Assert.True(map.At(new Vector2(-3, 3f)) > foot, "the shade fades away from the wall");
        // A point outside the baked square reads as fully open.
        Assert.Equal(1f, map.At(new Vector2(50, 50)));
    }

    [Fact]
    public void WhatStandsAboveOrBelowTheGroundCastsNoShade()
    {
        // The boxes span heights 5 to 7 and -4 to -2, so neither reaches the ground at 0.
        var map = GroundOcclusion.Bake(new Vector2(-5), new Vector2(5), 0f,
            [new LevelBox(new Vector3(0, 6, 0), new Vector3(2, 2, 2), 0f, Color.White), new LevelBox(new Vector3(0, -3, 0), new Vector3(2, 2, 2), 0f, Color.White)]);
        Assert.All(map.Values, v => Assert.Equal(255, v));
    }

    [Fact]
    public void AHugeAreaKeepsWithinTheLargestMap()
    {
        var map = GroundOcclusion.Bake(new Vector2(-2000), new Vector2(2000), 0f, []);
        Assert.True(map.Width <= GroundOcclusion.MaxSide && map.Height <= GroundOcclusion.MaxSide, $"{map.Width} x {map.Height}");
        // The cells must grow to cover all 4000 m once the side length is capped.
        Assert.True(map.Width * map.Cell >= 4000f);
    }
}
