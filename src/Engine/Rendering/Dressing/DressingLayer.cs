namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>The meshes dressing is sorted into: one per way of drawing it.</summary>
public enum DressingLayer
{
    /// <summary>Lit surfaces in their own colours: frames, sills, doors, pipes, kerbs, furniture.</summary>
    Solid,
    /// <summary>Small pieces drawn only on presets that draw fine detail: glazing bars, balusters, litter, brackets.</summary>
    Fine,
    /// <summary>Glowing in lamp-light orange: lit windows, wall lamps.</summary>
    Warm,
    /// <summary>Glowing in a television's blue: the other lit windows.</summary>
    Cool,
    /// <summary>Pink neon.</summary>
    Pink,
    /// <summary>Blue-green neon.</summary>
    Cyan,
}
