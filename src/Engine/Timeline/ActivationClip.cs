namespace Duskblade.Engine.Timeline;

/// <summary>A span during which an activation track's object is switched on.</summary>
public sealed class ActivationClip : TimelineClip
{
    public override ClipCaps Caps => ClipCaps.None;
}
