namespace Duskblade.Engine.Rendering;

/// <summary>How a surface looks: base colour, emission, and whether it blends with what is behind it. Written inline
/// (a fresh material per renderer) or as a shared file, <c>asset:materials/brick.yaml</c>, that every renderer naming
/// it draws with, so they form one material slot.</summary>
public sealed class Material : Data.IRecordAsset
{
    public string Name = "Default";
    public Color BaseColor = Color.White;
    public Color Emission = Color.Black;
    /// <summary>Blends by the base colour's alpha instead of being opaque.</summary>
    public bool Transparent;
    /// <summary>The pattern the surface is drawn with (brick, plaster, asphalt, concrete, wood); plain by default.</summary>
    public SurfaceKind Surface;

    /// <summary>Nothing to check beyond what loading checks.</summary>
    public void Validate(string file) { }

    /// <summary>A new material with the same look, owned by whoever made it; changing it leaves this one alone.</summary>
    public Material Copy() => new() { Name = Name + " (copy)", BaseColor = BaseColor, Emission = Emission, Transparent = Transparent, Surface = Surface };
}
