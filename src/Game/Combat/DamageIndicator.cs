using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Combat;

/// <summary>An on-screen marker that turns towards a point and flashes for 0.2 s, at start and on each call.</summary>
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
        }
        Run(Flash());
    }

    IEnumerator Flash()
    {
        if (Indicator is not null) Indicator.Enabled = true;
        yield return Wait.Seconds(0.2f);
        if (Indicator is not null) Indicator.Enabled = false;
    }
}
