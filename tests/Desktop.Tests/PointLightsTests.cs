using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Tests;

public class PointLightsTests
{
    [Theory]
    [InlineData(4, new[] { 1, 2, 0, 4 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(0, new int[0])]
    public void KeepsTheLampsNearestTheFocusUpToTheNumberAsked(int most, int[] expected)
    {
        // Lamps along a street, at these distances from the focus: 5, 1, 3, 9, 7.
        float[] at = [5, 1, 3, 9, 7];
        var lamps = at.Select(x => new LightGlow { Center = new Vector3(x, 3, 0), Radius = 0.2f, Color = new Vector3(1.6f, 1.2f, 0.6f) }).ToArray();
        var lights = new PointLights();
        lights.Collect(lamps, Array.Empty<ParticleEmitter>(), Vector3.Zero with { Y = 3 }, 0, most);

        Assert.Equal(expected.Length, lights.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(at[expected[i]], lights.Positions[i].X);
        // A lamp's colour keeps its hue at full strength, whatever its emission.
        if (lights.Count > 0) Assert.Equal(0.9f, MathF.Max(lights.Colors[0].X, MathF.Max(lights.Colors[0].Y, lights.Colors[0].Z)), 3);
    }
}
