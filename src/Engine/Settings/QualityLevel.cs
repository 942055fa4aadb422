namespace Duskblade.Engine.Settings;

/// <summary>What one graphics preset draws: the shadow map's size and filtering, multisampling, how far the scene
/// is drawn, the share of particles spawned and whether emissive lamps glow.</summary>
public readonly record struct QualityLevel(
    QualityPreset Preset, int ShadowMapSize, bool SoftShadows, int MultiSamples, float DrawDistance, float ParticleShare, bool Glow)
{
    /// <summary>The level a preset stands for; <see cref="QualityPreset.Auto"/> picks low on a software renderer and
    /// high on a real GPU.</summary>
    public static QualityLevel For(QualityPreset preset, bool softwareRenderer) => preset switch
    {
        QualityPreset.Low => new(QualityPreset.Low, 512, false, 0, 200f, 0.4f, true),
        QualityPreset.Medium => new(QualityPreset.Medium, 2048, true, 0, 300f, 0.7f, true),
        QualityPreset.High => new(QualityPreset.High, 2048, true, 4, 400f, 1f, true),
        _ => For(softwareRenderer ? QualityPreset.Low : QualityPreset.High, softwareRenderer),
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
