using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Game.Core;

namespace Duskblade.Content.Tests;

/// <summary>A player without a mouse or a pad can still turn the gameplay camera, with the game's own key bindings.</summary>
public class KeyboardLookTests
{
    [Theory]
    [InlineData(KeyCode.C, 1)]
    [InlineData(KeyCode.Z, -1)]
    public void HoldingALookKeyTurnsTheViewThatWayAtAPlayablePace(KeyCode key, int side)
    {
        using var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        rt.Scenes.UseContent(ContentRoot.Require());
        rt.Prefs.SetInt(PrefKeys.Activity, 1);
        rt.Scenes.Load("Gameplay");
        rt.Script().HoldKey(key, 60, 30);
        rt.RunSeconds(0.9f);
        var orbit = rt.Scenes.Find("Gameplay Cameras/Player Camera")!.Get<OrbitCamera>()!;
        float before = orbit.HeadingAxis.Value;
        rt.RunSeconds(0.6f);
        float turned = (orbit.HeadingAxis.Value - before + 540f) % 360f - 180f;
        // Half a second on the key: a clear turn, not a spin.
        Assert.InRange(turned * side, 30f, 120f);
    }
}
