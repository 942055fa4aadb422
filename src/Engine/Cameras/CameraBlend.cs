using System.Numerics;

namespace Duskblade.Engine.Cameras;

/// <summary>A camera blend definition: a style, a duration in seconds and, for the custom style, a curve of
/// (time 0..1, weight 0..1) keys joined by straight lines.</summary>
public sealed class CameraBlend
{
    public CameraBlendStyle Style = CameraBlendStyle.EaseInOut;
    public float Duration = 2f;
    public Vector2[] CustomCurve = [];

    public CameraBlend() { }

    public CameraBlend(CameraBlendStyle style, float duration, Vector2[]? customCurve = null)
    {
        Style = style;
        Duration = duration;
        CustomCurve = customCurve ?? [];
    }

    /// <summary>True when the blend switches at once (a cut, or no time to blend in).</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Duration > 0f);

    /// <summary>Weight of the new view at a fraction t of the duration, in 0..1.</summary>
    public float Weight(float t)
    {
        if (IsCut || t >= 1f) return 1f;
        if (!(t > 0f)) return 0f;
        // Each style is the cubic through (0,0) and (1,1) with the start and end slopes of its name.
        return Style switch
        {
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendStyle.EaseIn => t * t * (2f - t),
            CameraBlendStyle.EaseOut => t * (1f + t - t * t),
            CameraBlendStyle.HardIn => t * t,
            CameraBlendStyle.HardOut => t * (2f - t),
            CameraBlendStyle.Custom => Sample(CustomCurve, t),
            _ => t,
        };
    }

    static float Sample(Vector2[] keys, float t)
    {
        if (keys.Length == 0) return t;
        if (t <= keys[0].X) return System.Math.Clamp(keys[0].Y, 0f, 1f);
        for (int i = 1; i < keys.Length; i++)
        {
            var a = keys[i - 1];
            var b = keys[i];
            if (t > b.X) continue;
            float span = b.X - a.X;
            float u = span > 0f ? (t - a.X) / span : 1f;
            return System.Math.Clamp(a.Y + (b.Y - a.Y) * u, 0f, 1f);
        }
        return System.Math.Clamp(keys[^1].Y, 0f, 1f);
    }

    public override string ToString() => $"{Style} {Duration:0.##} s";
}
