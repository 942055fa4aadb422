namespace Duskblade.Engine.Timeline;

/// <summary>What a director does when its time reaches the timeline's duration.</summary>
public enum DirectorWrap
{
    /// <summary>Stops: the last frame is evaluated, then the graph is taken down.</summary>
    None,
    /// <summary>Keeps playing on the last frame.</summary>
    Hold,
    /// <summary>Starts over from 0.</summary>
    Loop,
}
