namespace Duskblade.Engine.Timeline;

/// <summary>What a clip kind allows: the timeline ignores eases and extrapolation a kind does not declare.</summary>
[Flags]
public enum ClipCaps
{
    None = 0,
    Looping = 1,
    Extrapolation = 2,
    ClipIn = 4,
    SpeedMultiplier = 8,
    Blending = 16,
    All = -1,
}
