namespace Duskblade.Engine.Kit;

/// <summary>The banks a random audio player uses on surfaces of the named materials instead of its own.</summary>
public sealed class SurfaceSounds
{
    /// <summary>Names of the materials this entry is for.</summary>
    public string[] Materials = [];
    public SoundBank[] Banks = [];
}
