using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A line of a cutscene's subtitles and who says it.</summary>
public sealed class SubtitleClip : TimelineClip
{
    public string subtitleText = "";
    /// <summary>The speaker's name shown above the line (none: no name).</summary>
    public string speaker = "";

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) => new SubtitleBehaviour { subtitleText = subtitleText, speaker = speaker };
}
