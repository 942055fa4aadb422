using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>Spins its object about one of its own axes (x, else y, else z) at a speed in degrees per second.</summary>
public sealed class Fan : Behaviour
{
    public float speed = 250f;
    public bool x, y, z;
    public bool Clock_Wise;
    /// <summary>Direction: −1 clockwise, +1 otherwise.</summary>
    public int c;

    protected override void OnStart() => c = Clock_Wise ? -1 : 1;

    protected override void OnFrame()
    {
        Vector3 axis = x ? Vector3.UnitX : y ? Vector3.UnitY : z ? Vector3.UnitZ : Vector3.Zero;
        if (axis == Vector3.Zero) return;
        float degrees = c * speed * Runtime.Time.DeltaTime;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f));
    }

    /// <summary>Reverses the spin.</summary>
    public void Change_Rotation()
    {
        Clock_Wise = !Clock_Wise;
        c = Clock_Wise ? -1 : 1;
    }
}
