using System.Numerics;
using Duskblade.Engine.Math;
using Color = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Engine.Animation;

/// <summary>How a value of an animated property is spread over float channels (rotations as euler degrees), so clips
/// blend every kind of value the same way.</summary>
internal interface IChannels<T>
{
    static abstract void Put(T value, Span<float> channels);
    static abstract T Take(ReadOnlySpan<float> channels);
}

internal static class PropertyChannels
{
    /// <summary>Channels of a value type.</summary>
    public static int Width(Type t) =>
        t == typeof(float) || t == typeof(bool) ? 1 : t == typeof(Vector2) ? 2 : t == typeof(Vector3) || t == typeof(Quaternion) ? 3 : 4;

    /// <summary>The channel codec of a value type.</summary>
    public static Type Codec(Type t) =>
        t == typeof(float) ? typeof(FloatChannels) : t == typeof(bool) ? typeof(BoolChannels) : t == typeof(Vector2) ? typeof(Vector2Channels)
        : t == typeof(Vector3) ? typeof(Vector3Channels) : t == typeof(Quaternion) ? typeof(EulerChannels) : t == typeof(Vector4) ? typeof(Vector4Channels)
        : t == typeof(Color) ? typeof(ColorChannels) : throw new ArgumentException($"clips cannot animate {t.Name} values");
}

internal readonly struct FloatChannels : IChannels<float>
{
    public static void Put(float v, Span<float> c) => c[0] = v;
    public static float Take(ReadOnlySpan<float> c) => c[0];
}

/// <summary>Off below one half, on from it.</summary>
internal readonly struct BoolChannels : IChannels<bool>
{
    public static void Put(bool v, Span<float> c) => c[0] = v ? 1f : 0f;
    public static bool Take(ReadOnlySpan<float> c) => c[0] >= 0.5f;
}

internal readonly struct Vector2Channels : IChannels<Vector2>
{
    public static void Put(Vector2 v, Span<float> c) { c[0] = v.X; c[1] = v.Y; }
    public static Vector2 Take(ReadOnlySpan<float> c) => new(c[0], c[1]);
}

internal readonly struct Vector3Channels : IChannels<Vector3>
{
    public static void Put(Vector3 v, Span<float> c) { c[0] = v.X; c[1] = v.Y; c[2] = v.Z; }
    public static Vector3 Take(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);
}

internal readonly struct Vector4Channels : IChannels<Vector4>
{
    public static void Put(Vector4 v, Span<float> c) { c[0] = v.X; c[1] = v.Y; c[2] = v.Z; c[3] = v.W; }
    public static Vector4 Take(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}

internal readonly struct ColorChannels : IChannels<Color>
{
    public static void Put(Color v, Span<float> c) { c[0] = v.R; c[1] = v.G; c[2] = v.B; c[3] = v.A; }
    public static Color Take(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}

/// <summary>Euler degrees in (-180, 180], so a value at rest blends with small clip angles the short way.</summary>
internal readonly struct EulerChannels : IChannels<Quaternion>
{
    public static void Put(Quaternion v, Span<float> c)
    {
        var e = EngineMath.ToEuler(v);
        c[0] = Signed(e.X); c[1] = Signed(e.Y); c[2] = Signed(e.Z);
    }

    public static Quaternion Take(ReadOnlySpan<float> c) => EngineMath.FromEuler(c[0], c[1], c[2]);

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
