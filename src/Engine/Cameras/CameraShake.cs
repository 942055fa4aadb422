using Duskblade.Engine.Core;

namespace Duskblade.Engine.Cameras;

/// <summary>Shakes the view of the current runtime: an amount in world units that fades out over a time.</summary>
public static class CameraShake
{
    /// <summary>Starts a shake of the current runtime's cameras; does nothing without a runtime.</summary>
    public static void Shake(float amount, float time) => Runtime.Current?.System<CameraSystem>().Shake(amount, time);
}
