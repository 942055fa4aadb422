namespace Duskblade.Engine.Core;

/// <summary>The game's clock. The host feeds it real elapsed time; engine and game code read it and never the wall clock.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds; at least 0.0001 s, so a zero step cannot stall the frame.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDelta;
        set => _fixedDelta = value >= MinimumFixedDeltaTime ? value : MinimumFixedDeltaTime;
    }

    const float MinimumFixedDeltaTime = 0.0001f;
    float _fixedDelta = 0.02f;

    /// <summary>Longest scaled frame the simulation catches up on, so a stall does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Global scale of game time: 1 is normal speed, 0 is frozen.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the scaled physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds of simulated physics since the runtime started.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun since the runtime started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while the runtime runs a physics step.</summary>
    public bool InPhysicsStep { get; internal set; }

    float _timeScale = 1f;
    float _frameDelta;

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = realSeconds;
        _frameDelta = MathF.Min(realSeconds * _timeScale, MaximumDeltaTime);
        Time += _frameDelta;
        RealTime += realSeconds;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
