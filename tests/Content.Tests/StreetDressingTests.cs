/*
 * Plays levels 0 to 9 for a moment each, then gathers the mesh renderers under the level's
 * dressing and checks that none is reported as standing in the street.
 */
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Rendering.Dressing;

namespace Duskblade.Content.Tests;

public class StreetDressingTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsDressedAndNothingOfItStandsInTheStreet(int level)
    {
        using var run = new GameplayRun(level);
        run.Seconds(0.1f);
        var dressing = run.Get<StreetDressing>($"Activities/Level {level}");
        var renderers = new List<MeshRenderer>();
        dressing.Dressing!.GetAllInChildren(renderers);
        // An empty list would pass the street check below, so it is ruled out first.
        Assert.NotEmpty(renderers);
        Assert.Null(DressingChecks.FirstInTheStreet(dressing.Layout!, renderers.Select(r => (r.Object.Name, r.StaticMesh!))));
    }
}
