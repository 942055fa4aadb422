/*
 * Runs playthrough script lines through the runtime against a PlayerScene and checks where the
 * camera looks and where the player ends up.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Tests.Player;

/// <summary>The playthrough steps against the real player controller, input and orbit camera.</summary>
public class PlaythroughStepsTests
{
    [Fact]
    public void TheCameraTurnsByItsOwnHeadingAndThePlayerWalksToANamedObjectWhereverItLooks()
    {
        using var s = new PlayerScene();
        var camera = s.Runtime.System<RenderWorld>().MainCamera!.Object.Transform;
        float Heading() => MathF.Atan2(camera.Forward.X, camera.Forward.Z) * 180f / MathF.PI;
        float before = Heading();

        s.Runtime.PlayToEnd("turn 120\nturn -30", 20f, PlayerScene.Dt);
        // 120 - 30 = 90 degrees, with 6 to spare either way. DeltaAngle handles the jump from 180
        // to -180.
        Assert.InRange(Duskblade.Engine.Math.EngineMath.DeltaAngle(before, Heading()), 84f, 96f);

        s.Runtime.PlayToEnd("move to \"Checkpoint 2\" within 0.8 timeout 15 running", 20f, PlayerScene.Dt);
        // Only the distance on the ground counts, so height is left out.
        var gap = s.Runtime.Scenes.Find("Checkpoint 2")!.Transform.Position - s.Position;
        Assert.InRange(new Vector2(gap.X, gap.Z).Length(), 0f, 0.8f);
    }
}
