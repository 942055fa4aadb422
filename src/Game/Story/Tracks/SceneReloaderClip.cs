using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A span at whose full weight the bound object's scene is loaded again.</summary>
public sealed class SceneReloaderClip : TimelineClip
{
    public override ClipCaps Caps => ClipCaps.None;

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) => new SceneReloaderBehaviour();
}
