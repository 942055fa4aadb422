namespace Duskblade.Engine.Settings;

/// <summary>The graphics quality the player picks; <see cref="Auto"/> lets the driver's report decide.</summary>
public enum QualityPreset
{
    Auto,
    Low,
    Medium,
    High,
}
