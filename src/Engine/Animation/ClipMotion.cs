namespace Duskblade.Engine.Animation;

/// <summary>A motion that plays one clip.</summary>
public sealed class ClipMotion(ClipAsset clip) : Motion
{
    public ClipAsset Clip { get; } = clip;

    internal override void CollectLeaves(List<ClipAsset> leaves) => leaves.Add(Clip);

    internal override int LeafCount => 1;
}
