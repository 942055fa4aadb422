namespace Duskblade.Engine.Animation;

/// <summary>Where a clip's root motion comes from.</summary>
public enum RootMotionSource
{
    /// <summary>The clip does not move its character.</summary>
    None,
    /// <summary>The hips' horizontal path is taken out of the pose and becomes the root's motion.</summary>
    Hips,
    /// <summary>Root position and yaw curves given by the clip.</summary>
    Explicit,
}
