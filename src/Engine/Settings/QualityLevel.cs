namespace Duskblade.Engine.Settings;

/// <summary>What one graphics preset draws: the shadow map's size and filtering, multisampling, how far the scene
/// is drawn, the share of particles spawned, whether emissive lamps glow, whether the sky is shaded per pixel (with
/// the sun's disc) or as a cheap gradient, the largest resolution scale of the 3D view, how many point lights
/// (lamps, fires) light the surfaces, below how many pixels of radius a round or smooth primitive (a character's
/// limbs and body) is drawn in its coarse form, whether fine detail (the street dressing) is drawn, whether
/// surfaces are drawn with their patterns (brick, plaster, asphalt, concrete, wood) and the ground's baked occlusion,
/// and whether bright parts glow (a half-resolution bloom).</summary>
public readonly record struct QualityLevel(
    QualityPreset Preset, int ShadowMapSize, bool SoftShadows, int MultiSamples, float DrawDistance, float ParticleShare, bool Glow,
    bool FullSky = true, float ResolutionScale = 1f, int PointLights = 4, float CoarseBelowPixels = 14f, bool FineDetail = true, bool SurfaceDetail = true,
    bool Bloom = false)
{
    /// <summary>The 3D view's resolution scale that holds 60 frames a second in the busiest level on a software
    /// renderer at 1280×720 (measured with the window-frame benchmark); the interface is still drawn at full size.</summary>
    public const float SoftwareResolutionScale = 0.75f;

    /// <summary>The level a preset stands for; <see cref="QualityPreset.Auto"/> picks low on a software renderer, with
    /// the 3D view at <see cref="SoftwareResolutionScale"/>, and high on a real GPU.</summary>
    public static QualityLevel For(QualityPreset preset, bool softwareRenderer) => preset switch
    {
        QualityPreset.Low => new(QualityPreset.Low, 512, false, 0, 200f, 0.4f, true, FullSky: false, PointLights: 2, CoarseBelowPixels: 24f, FineDetail: false, SurfaceDetail: false),
        QualityPreset.Medium => new(QualityPreset.Medium, 2048, true, 0, 300f, 0.7f, true, Bloom: true),
        QualityPreset.High => new(QualityPreset.High, 2048, true, 4, 400f, 1f, true, Bloom: true),
        _ => softwareRenderer
            ? For(QualityPreset.Low, true) with { ResolutionScale = SoftwareResolutionScale }
            : For(QualityPreset.High, false),
    };

    /// <summary>True when a GL renderer string names a software rasteriser (Mesa's llvmpipe / softpipe / swrast,
    /// SwiftShader, the Windows basic render driver).</summary>
    public static bool IsSoftwareRenderer(string? glRenderer)
    {
        if (string.IsNullOrWhiteSpace(glRenderer)) return true;   // a driver that says nothing is no GPU to count on
        foreach (var word in s_SoftwareNames)
            if (glRenderer.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static readonly string[] s_SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render"];
}
