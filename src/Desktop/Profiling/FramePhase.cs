namespace Duskblade.Desktop.Profiling;

/// <summary>The parts of a frame the profiler times.</summary>
enum FramePhase
{
    /// <summary>The engine's frame without its render call: input, physics steps, behaviours, systems.</summary>
    Simulate,
    /// <summary>The sun's depth pass.</summary>
    Shadows,
    /// <summary>Sky, meshes, transparent surfaces and particles.</summary>
    Scene,
    /// <summary>UI and overlays.</summary>
    Ui,
    /// <summary>Swap and wait for the frame-rate target.</summary>
    Present,
}
