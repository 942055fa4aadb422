namespace Duskblade.Engine.Animation;

/// <summary>A 1D blend tree: children placed at thresholds of one float parameter, the two around the parameter's
/// value mixed linearly. Children may be blend trees themselves (on other parameters).</summary>
public sealed class BlendTree : Motion
{
    /// <summary>Index of the driving parameter in the controller.</summary>
    public int Parameter { get; }
    public Motion[] Children { get; }
    /// <summary>Thresholds in ascending order, one per child.</summary>
    public float[] Thresholds { get; }
    readonly int[] _leafStart;

    public BlendTree(int parameter, Motion[] children, float[] thresholds)
    {
        if (children.Length == 0 || children.Length != thresholds.Length) throw new ArgumentException("a blend tree needs one threshold per child");
        for (int i = 1; i < thresholds.Length; i++)
            if (thresholds[i] <= thresholds[i - 1]) throw new ArgumentException("blend tree thresholds must ascend");
        Parameter = parameter;
        Children = children;
        Thresholds = thresholds;
        _leafStart = new int[children.Length];
        int n = 0;
        for (int i = 0; i < children.Length; i++) { _leafStart[i] = n; n += children[i].LeafCount; }
        LeafCount = n;
    }

    internal override int LeafCount { get; }

    internal override void CollectLeaves(List<ClipAsset> leaves)
    {
        foreach (var c in Children) c.CollectLeaves(leaves);
    }

    /// <summary>Writes the weight of each leaf, scaled by <paramref name="scale"/>, starting at <paramref name="offset"/>.</summary>
    internal void Weigh(float[] parameters, float[] weights, int offset, float scale)
    {
        float v = parameters[Parameter];
        var th = Thresholds;
        int n = th.Length;
        for (int i = 0; i < LeafCount; i++) weights[offset + i] = 0f;
        if (n == 1 || v <= th[0]) { Put(0, 1f); return; }
        if (v >= th[n - 1]) { Put(n - 1, 1f); return; }
        int k = 0;
        while (v > th[k + 1]) k++;
        float u = (v - th[k]) / (th[k + 1] - th[k]);
        Put(k, 1f - u);
        Put(k + 1, u);

        void Put(int child, float w)
        {
            if (w <= 0f) return;
            int at = offset + _leafStart[child];
            if (Children[child] is BlendTree tree) tree.Weigh(parameters, weights, at, scale * w);
            else weights[at] = scale * w;
        }
    }
}
