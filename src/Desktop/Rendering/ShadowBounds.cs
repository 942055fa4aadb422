using System.Numerics;

namespace Duskblade.Desktop.Rendering;

/// <summary>The square the sun's shadow map covers, seen along the sun (engine space): what lies inside it, or
/// throws a shadow into it, is drawn in the shadow pass; the rest is not.</summary>
readonly struct ShadowBounds
{
    readonly Vector3 _focus, _right, _up;
    readonly float _halfSize;

    public ShadowBounds(Vector3 focus, Vector3 sunDirection, float halfSize)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(sunDirection, up));
        _up = Vector3.Cross(_right, sunDirection);
        _focus = focus;
        // A texel of snapping moves the square a little; the margin keeps casters at its edge.
        _halfSize = halfSize * 1.05f;
        Enabled = halfSize > 0f;
    }

    /// <summary>False when the sun casts no shadows this frame.</summary>
    public bool Enabled { get; }

    /// <summary>True when a sphere reaches into the square along the sun's direction.</summary>
    public bool Reaches(Vector3 center, float radius)
    {
        if (!Enabled) return false;
        var d = center - _focus;
        return MathF.Abs(Vector3.Dot(d, _right)) < _halfSize + radius && MathF.Abs(Vector3.Dot(d, _up)) < _halfSize + radius;
    }
}
