using System.Numerics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>One vertical face of a box, as a frame to place pieces in: u runs along the face (its centre at 0), v up from
/// the box's foot, w out of the face (0 on it).</summary>
public readonly struct FaceFrame
{
    public readonly Vector3 Origin, Tangent, Normal;
    public readonly Quaternion Rotation;
    public readonly float Width, Height;

    /// <summary>Face <paramref name="side"/> (0 +Z, 1 +X, 2 −Z, 3 −X in the box's own axes) of a box.</summary>
    public FaceFrame(in LevelBox box, int side)
    {
        float turn = box.Yaw + side * 90f;
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        Normal = Vector3.Transform(Vector3.UnitZ, Rotation);
        Tangent = Vector3.Transform(Vector3.UnitX, Rotation);
        float depth = side % 2 == 0 ? box.Size.Z : box.Size.X;
        Width = side % 2 == 0 ? box.Size.X : box.Size.Z;
        Height = box.Size.Y;
        Origin = new Vector3(box.Center.X, box.Bottom, box.Center.Z) + Normal * (depth * 0.5f);
    }

    /// <summary>A point of the face's frame in level space.</summary>
    public Vector3 At(float u, float v, float w) => Origin + Tangent * u + Vector3.UnitY * v + Normal * w;

    /// <summary>Where a level point lies in the face's frame.</summary>
    public Vector3 Local(Vector3 p)
    {
        var d = p - Origin;
        return new Vector3(Vector3.Dot(d, Tangent), d.Y, Vector3.Dot(d, Normal));
    }
}
