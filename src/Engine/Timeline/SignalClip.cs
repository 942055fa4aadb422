namespace Duskblade.Engine.Timeline;

/// <summary>A moment (its start) at which a signal track sends a named signal; playing past it sends it, a jump over
/// it does not.</summary>
public sealed class SignalClip : TimelineClip
{
    /// <summary>The reaction to fire on the bound object's <see cref="SignalReactions"/>.</summary>
    public string Signal = "";

    public SignalClip() => Duration = 0;

    public override ClipCaps Caps => ClipCaps.None;
}
