using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Desktop;

/// <summary>What tells the window host from the headless one: the devices, the clock, drawing and presenting.
/// Everything else of a run (setup, the first scene, the frame loop, the ending) is <see cref="GameSession"/>'s.</summary>
interface IHostSurface
{
    /// <summary>The player's devices, or null when there are none.</summary>
    IInputBackend? Devices { get; }

    /// <summary>Where sounds go.</summary>
    IAudioBackend Audio { get; }

    /// <summary>True when frames are timed by the wall clock (unless the run asks for a fixed clock).</summary>
    bool RealTime { get; }

    /// <summary>Before each frame: false when the run must end (the window was closed); handles the host's own keys.</summary>
    bool BeginFrame(Runtime runtime);

    /// <summary>Real seconds since the last frame began.</summary>
    float MeasureFrame();

    /// <summary>Draws the runtime's scene and UI after its frame.</summary>
    void Draw(Runtime runtime);

    /// <summary>Shows the drawn frame (and saves it when this is the screenshot frame). A non-null exit code ends the run.</summary>
    int? Present(int frame);
}
