namespace Duskblade.Engine.Timeline;

/// <summary>One clip's run-time data while a graph is alive, made by the clip when the graph is built.</summary>
public class ClipBehaviour
{
    /// <summary>The clip this behaviour was made from.</summary>
    public TimelineClip Clip { get; internal set; } = null!;

    /// <summary>Seconds into the clip at the last evaluation (held, looped or clamped as the clip says).</summary>
    public double LocalTime { get; internal set; }
}
