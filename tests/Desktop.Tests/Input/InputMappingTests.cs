using Duskblade.Desktop.Input;
using EngineAxis = Duskblade.Engine.Input.GamepadAxis;

namespace Duskblade.Desktop.Tests.Input;

public class InputMappingTests
{
    // Each row: a sequence of (button down, cursor over UI) samples and what the game's binding sees in each.
    [Theory]
    [InlineData("down-ui down-ui up-ui", "up up up")]                     // a click on a UI button is no attack
    [InlineData("down-game down-ui up-ui", "down down up")]               // a held attack dragged over the HUD goes on
    [InlineData("down-ui down-game up-game down-game", "up up up down")]  // the next press in the game view counts
    public void PressesThatStartOverUIDoNotReachTheGame(string samples, string seen)
    {
        var guard = new UIClickGuard();
        var results = new List<string>();
        foreach (var s in samples.Split(' '))
            results.Add(guard.Filter(s.StartsWith("down"), s.EndsWith("ui")) ? "down" : "up");
        Assert.Equal(seen, string.Join(' ', results));
    }

    [Theory]
    [InlineData(EngineAxis.LeftX, 0.5f, 0.5f)]
    [InlineData(EngineAxis.LeftY, -1f, 1f)]           // raylib's stick up is −1; the engine's is +1
    [InlineData(EngineAxis.RightY, 0.25f, -0.25f)]
    [InlineData(EngineAxis.RightTrigger, -1f, 0f)]    // triggers rest at −1 in raylib
    [InlineData(EngineAxis.LeftTrigger, 1f, 1f)]
    [InlineData(EngineAxis.LeftTrigger, 0f, 0.5f)]
    public void GamepadAxesAreConvertedToTheEnginesConventions(EngineAxis axis, float raylib, float engine) =>
        Assert.Equal(engine, GamepadMapping.ToEngine(axis, raylib), 5);
}
