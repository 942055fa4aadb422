using Duskblade.Engine.Cameras;

namespace Duskblade.Engine.Timeline;

/// <summary>A camera shot's resolved camera.</summary>
public sealed class CameraShotBehaviour : ClipBehaviour
{
    public VirtualCamera? Camera;
}
