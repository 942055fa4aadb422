using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>Turns its object about the vertical at 100 degrees per second, from the angles it starts with.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 angle;

    protected override void OnStart() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += 100f * Runtime.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
