namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>The meshes dressing is sorted into: one per way of drawing it. All of it is fine detail, drawn only on
/// presets that draw that (not on low: on a software renderer its pieces would cost the frame).</summary>
public enum DressingLayer
{
    /// <summary>Lit surfaces in their own colours: frames, sills, doors, pipes, kerbs, furniture, litter.</summary>
    Solid,
    /// <summary>Glowing in lamp-light orange: lit windows, wall lamps.</summary>
    Warm,
    /// <summary>Glowing in a television's blue: the other lit windows.</summary>
    Cool,
    /// <summary>Pink neon.</summary>
    Pink,
    /// <summary>Blue-green neon.</summary>
    Cyan,
}
