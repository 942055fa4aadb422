using Duskblade.Engine.Cameras;

namespace Duskblade.Engine.Timeline;

/// <summary>A span during which a virtual camera (bound on the director by <see cref="Camera"/>) is the live one.</summary>
public sealed class CameraShotClip : TimelineClip
{
    /// <summary>The binding name of the camera.</summary>
    public string Camera = "";

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) => new CameraShotBehaviour { Camera = graph.Resolve<VirtualCamera>(Camera) };
}
