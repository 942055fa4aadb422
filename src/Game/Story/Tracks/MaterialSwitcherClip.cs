using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A span during which the bound renderer shows some of its slots with other materials.</summary>
public sealed class MaterialSwitcherClip : TimelineClip
{
    public MaterialSwitcherBehaviour.MaterialIndexPair[] materialIndexPairs = [];

    public override ClipCaps Caps => ClipCaps.Extrapolation;

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) => new MaterialSwitcherBehaviour { materialIndexPairs = materialIndexPairs };
}
