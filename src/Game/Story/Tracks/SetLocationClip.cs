using System.Numerics;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A placement the bound object snaps to while the clip is fully weighted.</summary>
public sealed class SetLocationClip : TimelineClip
{
    /// <summary>World position.</summary>
    public Vector3 position;
    /// <summary>World rotation, Euler degrees.</summary>
    public Vector3 eulerAngles;

    public override ClipCaps Caps => ClipCaps.None;

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) => new SetLocationBehaviour { position = position, eulerAngles = eulerAngles };
}
