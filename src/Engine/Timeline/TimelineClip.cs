using Duskblade.Engine.Data;

namespace Duskblade.Engine.Timeline;

/// <summary>A piece of a track over a time range, with eases and extrapolation as its kind allows. Kinds carry their
/// data as fields and make a <see cref="ClipBehaviour"/> per graph.</summary>
public abstract class TimelineClip
{
    /// <summary>Shown in error messages and by tools.</summary>
    public string Name = "";
    /// <summary>Start on the timeline, seconds.</summary>
    [ContentRange(0, ContentLimits.MaxMagnitude)] public double Start;
    /// <summary>Length, seconds.</summary>
    [ContentRange(0, ContentLimits.MaxMagnitude)] public double Duration = 1;
    /// <summary>Seconds over which the weight rises from 0 at the start (when the kind allows blending).</summary>
    [ContentRange(0, ContentLimits.MaxMagnitude)] public double EaseIn;
    /// <summary>Seconds over which the weight falls to 0 at the end.</summary>
    [ContentRange(0, ContentLimits.MaxMagnitude)] public double EaseOut;
    /// <summary>Seconds of the clip's own time skipped at its start.</summary>
    [ContentRange(0, ContentLimits.MaxMagnitude)] public double ClipIn;
    /// <summary>Before the start (back to the previous clip's end).</summary>
    public Extrapolation PreExtrapolation;
    /// <summary>After the end (up to the next clip's start).</summary>
    public Extrapolation PostExtrapolation;

    /// <summary>Where the clip ends on the timeline.</summary>
    public double End => Start + Duration;

    /// <summary>What the kind allows; blending by default.</summary>
    public virtual ClipCaps Caps => ClipCaps.Blending;

    /// <summary>Makes this clip's behaviour for a graph (resolving its scene references through the graph); kinds
    /// whose mixers read the clip alone keep the plain one.</summary>
    public virtual ClipBehaviour CreateBehaviour(TimelineGraph graph) => new();

    /// <summary>A short description for messages.</summary>
    public override string ToString() => $"{GetType().Name} '{Name}' at {Start:0.##} s";
}
