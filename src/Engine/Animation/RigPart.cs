using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Animation;

/// <summary>A primitive body part or accessory on a bone. Parts that share a <see cref="Group"/> name spawn under one
/// object of that name (an accessory such as a bow that the game shows and hides).</summary>
public sealed record RigPart(string Bone, PrimitiveMesh Shape, Vector3 Size, Vector3 Offset, Quaternion Rotation, Color Color)
{
    /// <summary>Accessory object name, or null for a plain body part.</summary>
    public string? Group { get; init; }
    /// <summary>Whether the accessory starts shown.</summary>
    public bool Active { get; init; } = true;
    /// <summary>The palette colour the part was given by name, or null for a written colour; an outfit can replace it.</summary>
    public string? PaletteName { get; init; }
}
