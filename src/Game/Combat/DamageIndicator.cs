using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Combat;

/// <summary>An on-screen marker that turns towards a point and flashes for 0.2 s, at start and on each call. On the
/// HUD (an object with a UI rectangle) it turns on the screen: about its pivot, the way the point lies from the player
/// as the gameplay camera looks (straight up: ahead; to the right: on the right).</summary>
public sealed class DamageIndicator : Behaviour
{
    /// <summary>The point the marker turns towards.</summary>
    public Transform? root;

    /// <summary>The marker; the image on this object, taken at start.</summary>
    public Image? Indicator;

    protected override void OnStart()
    {
        Indicator = Get<Image>();
        showDamageIndicator();
    }

    /// <summary>Turns the marker to the point and flashes it.</summary>
    public void showDamageIndicator()
    {
        if (root is not null)
        {
            var to = root.Position - Transform.Position;
            if (to.LengthSquared() > 1e-12f) Transform.Rotation = EngineMath.LookRotation(to);
            if (Get<UIRect>() is { } rect && Runtime.Scenes.FindWithTag("Player") is { } player) rect.Rotation = Bearing(player.Transform.Position, root.Position);
        }
        Run(Flash());
    }

    // Clockwise degrees from the camera's heading to the point, seen from the player on the ground plane.
    static float Bearing(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        float heading = Story.CameraManager.Instance?.MainCamera?.HeadingAxis.Value ?? 0f;
        if (!float.IsFinite(heading)) heading = 0f;
        float bearing = MathF.Atan2(to.X - from.X, to.Z - from.Z) * EngineMath.Rad2Deg;
        return EngineMath.DeltaAngle(heading, bearing);
    }

    IEnumerator Flash()
    {
        if (Indicator is not null) Indicator.Enabled = true;
        yield return Wait.Seconds(0.2f);
        if (Indicator is not null) Indicator.Enabled = false;
    }
}
