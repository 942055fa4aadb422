using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Timeline;

/// <summary>An animation clip played on an animation track's object: bones, or any animated property below it.</summary>
public sealed class AnimationTrackClip : TimelineClip
{
    public ClipAsset? Clip;

    public override ClipCaps Caps => ClipCaps.All;
}
