namespace Duskblade.Engine.Cameras;

/// <summary>Frame-rate independent exponential smoothing.</summary>
public static class Smoothing
{
    /// <summary>The share of the remaining gap to close in a frame of dt seconds so that about 95 % of it closes in
    /// the given time, whatever the frame rate; 1 when the time is 0 or less.</summary>
    public static float Factor(float time, float dt)
    {
        if (!(time > 0f)) return 1f;
        if (!(dt > 0f)) return 0f;
        return 1f - MathF.Exp(-3f * dt / time);
    }
}
