namespace Duskblade.Engine.Cameras;

/// <summary>How a camera blend moves from the old view to the new one over its duration.</summary>
public enum CameraBlendStyle
{
    /// <summary>Switches at once.</summary>
    Cut,
    /// <summary>Starts and ends slowly.</summary>
    EaseInOut,
    /// <summary>Starts slowly, ends at full pace.</summary>
    EaseIn,
    /// <summary>Starts at full pace, ends slowly.</summary>
    EaseOut,
    /// <summary>Starts very slowly and accelerates to the end.</summary>
    HardIn,
    /// <summary>Starts fast and settles hard into the new view.</summary>
    HardOut,
    /// <summary>Moves at a constant pace.</summary>
    Linear,
    /// <summary>Follows the blend's own curve.</summary>
    Custom,
}
