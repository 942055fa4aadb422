namespace Duskblade.Engine.Timeline;

/// <summary>What a clip does outside its time range, up to its neighbour (or the timeline's ends).</summary>
public enum Extrapolation
{
    /// <summary>Weight 0.</summary>
    None,
    /// <summary>Full weight at the clip's nearest end.</summary>
    Hold,
    /// <summary>Full weight, the clip's time repeating.</summary>
    Loop,
}
