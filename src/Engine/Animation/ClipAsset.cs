using System.Numerics;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Animation;

/// <summary>One animation: bone rotation curves, hips position, root motion, parameter curves, property curves and events.
/// Loaded from a clip file (keys, key poses or a named procedural source); the animator cannot tell which.</summary>
public sealed class ClipAsset : IContentAsset<ClipAsset>
{
    public string Name { get; init; } = "Clip";
    /// <summary>Length in seconds (positive).</summary>
    public float Length { get; init; } = 1f;
    public bool Loop { get; init; }
    public BoneCurve[] Bones { get; init; } = [];
    /// <summary>Hips offset from its rest position, in the character's space; null to leave the hips at rest.</summary>
    public Vector3Curve? Hips { get; init; }
    public RootMotionSource RootMotion { get; init; }
    /// <summary>Root path for <see cref="RootMotionSource.Explicit"/>, in the character's space at the clip's start.</summary>
    public Vector3Curve? RootPosition { get; init; }
    /// <summary>Root yaw in degrees for <see cref="RootMotionSource.Explicit"/>.</summary>
    public FloatCurve? RootYaw { get; init; }
    public NamedFloatCurve[] Floats { get; init; } = [];
    /// <summary>Curves for properties of objects that are not humanoid bones (child transforms, component fields).</summary>
    public PropertyCurve[] Properties { get; init; } = [];
    /// <summary>Events ordered by time.</summary>
    public ClipEvent[] Events { get; init; } = [];

    /// <summary>Reads a clip file.</summary>
    public static ClipAsset Load(string fullPath) => ClipLoader.Load(fullPath);

    /// <summary>Root position at an unwrapped clip time (seconds, may exceed the length for looping clips).</summary>
    public Vector3 RootPositionAt(float time)
    {
        switch (RootMotion)
        {
            case RootMotionSource.Hips when Hips is not null:
                return Unwrap(time, Hips) * new Vector3(1f, 0f, 1f);
            case RootMotionSource.Explicit when RootPosition is not null:
                return Unwrap(time, RootPosition);
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>Root yaw in degrees at an unwrapped clip time.</summary>
    public float RootYawAt(float time)
    {
        if (RootMotion != RootMotionSource.Explicit || RootYaw is null) return 0f;
        if (!Loop) return RootYaw.Sample(System.Math.Clamp(time, 0f, Length));
        float loops = MathF.Floor(time / Length);
        float span = RootYaw.Sample(Length) - RootYaw.Sample(0f);
        return loops * span + RootYaw.Sample(time - loops * Length);
    }

    Vector3 Unwrap(float time, Vector3Curve curve)
    {
        if (!Loop) return curve.Sample(System.Math.Clamp(time, 0f, Length));
        float loops = MathF.Floor(time / Length);
        var span = curve.Sample(Length) - curve.Sample(0f);
        return loops * span + curve.Sample(time - loops * Length);
    }

    public override string ToString() => Name;
}
