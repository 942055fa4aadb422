using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Desktop;

/// <summary>No window: no devices, silent audio (optionally logged), a fixed 1/60 s clock, nothing drawn.</summary>
sealed class HeadlessSurface(IAudioBackend audio) : IHostSurface
{
    public IInputBackend? Devices => null;
    public IAudioBackend Audio => audio;
    public bool RealTime => false;
    public bool BeginFrame(Runtime runtime) => true;
    public float MeasureFrame() => 1f / 60f;
    public void Draw(Runtime runtime) { }
    public int? Present(int frame) => null;
}
