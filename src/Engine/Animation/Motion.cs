namespace Duskblade.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend tree of motions.</summary>
public abstract class Motion
{
    /// <summary>Adds the clips at the leaves of this motion, in order, to a list.</summary>
    internal abstract void CollectLeaves(List<ClipAsset> leaves);

    /// <summary>Number of leaf clips.</summary>
    internal abstract int LeafCount { get; }
}
