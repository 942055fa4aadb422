using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Rendering;

/// <summary>An upright box of a level: centre, full size, yaw in degrees about +Y and colour.</summary>
public readonly record struct LevelBox(Vector3 Center, Vector3 Size, float Yaw, Color Color)
{
    /// <summary>The turn about +Y.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * EngineMath.Deg2Rad);

    public float Bottom => Center.Y - Size.Y * 0.5f;
    public float Top => Center.Y + Size.Y * 0.5f;

    /// <summary>True when the point lies inside the box grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 p, float margin = 0f)
    {
        var local = Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
        var h = Size * 0.5f + new Vector3(margin);
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
