namespace Duskblade.Engine.Timeline;

/// <summary>A moment (its start) at which a signal track sends a named signal; playing past it sends it, a jump over
/// it does not unless it asks to.</summary>
public sealed class SignalClip : TimelineClip
{
    /// <summary>The reaction to fire on the bound object's <see cref="SignalReactions"/>.</summary>
    public string Signal = "";

    /// <summary>Fires when a skip jumps over it too: for a signal the rest of the game waits for (a door that must
    /// open, a mission step that must be reached).</summary>
    public bool FireWhenSkipped;

    public SignalClip() => Duration = 0;

    public override ClipCaps Caps => ClipCaps.None;
}
