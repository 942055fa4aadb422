using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Cameras;

/// <summary>A point of view: placement, vertical field of view in degrees and clip planes.</summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The view a share t (0..1) of the way from a to b: positions and lenses mix, rotations turn.</summary>
    public static CameraView Lerp(CameraView a, CameraView b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t, a.NearClip + (b.NearClip - a.NearClip) * t,
        a.FarClip + (b.FarClip - a.FarClip) * t);

    /// <summary>Where a world point falls on a screen of an aspect ratio (width / height): x from 0 (left) to 1 (right),
    /// y from 0 (top) to 1 (bottom), z the distance along the view axis (negative behind the camera).</summary>
    public Vector3 WorldToViewport(Vector3 point, float aspect)
    {
        var d = point - Position;
        float z = Vector3.Dot(d, Forward);
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        float halfHeight = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad) * MathF.Abs(z);
        if (halfHeight <= 0f) return new Vector3(0.5f, 0.5f, z);
        return new Vector3(0.5f + 0.5f * x / (halfHeight * aspect), 0.5f - 0.5f * y / halfHeight, z);
    }

    /// <summary>True when any part of a sphere may be inside the view frustum of a screen of an aspect ratio.</summary>
    public bool Sees(Vector3 center, float radius, float aspect)
    {
        var d = center - Position;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < NearClip || z - radius > FarClip) return false;
        float tanV = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad), tanH = tanV * aspect;
        // A sphere clears a side plane when its centre is beyond it by more than the radius measured across the plane.
        float x = MathF.Abs(Vector3.Dot(d, Right)), y = MathF.Abs(Vector3.Dot(d, Up));
        return x - radius * MathF.Sqrt(1f + tanH * tanH) <= z * tanH && y - radius * MathF.Sqrt(1f + tanV * tanV) <= z * tanV;
    }
}
