using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;

namespace Duskblade.Engine.Tests.Navigation;

public class AgentGridTests
{
    // Scattered agents over more cells than the grid has buckets (so cells share buckets), negative coordinates
    // included, some on cell edges: what the cells around a circle hold is exactly every other agent the brute
    // force finds within it, each once.
    [Theory]
    [InlineData(1, 40f, 3f)]
    [InlineData(2, 90f, 1f)]     // 90 × 90 cells of 2 m: four times the buckets
    [InlineData(3, 6f, 5f)]      // a dense crowd, reaches across many cells
    public void CellsAroundACircleHoldExactlyTheAgentsWithinIt(int seed, float spread, float reach)
    {
        using var runtime = new Runtime();
        runtime.Scenes.CreateEmpty("Grid");
        var random = new Random(seed);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 120; i++)
        {
            var o = new SceneObject("Agent " + i);
            float x = (float)(random.NextDouble() * 2 - 1) * spread, z = (float)(random.NextDouble() * 2 - 1) * spread;
            if (i % 10 == 0) x = MathF.Round(x / AgentGrid.CellSize) * AgentGrid.CellSize;
            o.Transform.Position = new Vector3(x, 0f, z);
            agents.Add(o.Add<NavAgent>());
        }
        var grid = new AgentGrid();
        grid.Build(agents);

        for (int i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            var found = new List<int>();
            AgentGrid.Range(p, reach, out int x0, out int x1, out int z0, out int z1);
            for (int cz = z0; cz <= z1; cz++)
                for (int cx = x0; cx <= x1; cx++)
                    for (int j = grid.First(cx, cz); j >= 0; j = grid.Next(j))
                        found.Add(j);
            Assert.Equal(found.Count, found.Distinct().Count());
            var within = Enumerable.Range(0, agents.Count).Where(j => Vector3.Distance(agents[j].Transform.Position, p) <= reach).ToHashSet();
            var foundWithin = found.Where(j => Vector3.Distance(agents[j].Transform.Position, p) <= reach).ToHashSet();
            Assert.True(within.SetEquals(foundWithin), $"agent {i}: grid {string.Join(',', foundWithin.Order())}, brute force {string.Join(',', within.Order())}");
        }
    }
}
