using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A subtitle clip's text, copied when the graph is built.</summary>
public sealed class SubtitleBehaviour : ClipBehaviour
{
    public string subtitleText = "";
    public string speaker = "";
}
