namespace Duskblade.Engine.Animation;

/// <summary>Key times of a curve and how each segment eases: smooth (Catmull-Rom through the neighbours) or linear.</summary>
public sealed class Keys
{
    /// <summary>Key times in seconds, ascending.</summary>
    public readonly float[] Times;

    /// <summary>Per key: the segment that starts at it is smooth.</summary>
    public readonly bool[] Smooth;

    public Keys(float[] times, bool[] smooth)
    {
        if (times.Length == 0) throw new ArgumentException("a curve needs at least one key");
        if (times.Length != smooth.Length) throw new ArgumentException("one smooth flag per key");
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("key times must ascend");
        Times = times;
        Smooth = smooth;
    }

    public int Count => Times.Length;

    /// <summary>Finds the segment holding time t: key index i and the fraction u towards key i + 1.</summary>
    public void Find(float t, out int i, out float u)
    {
        var times = Times;
        int n = times.Length;
        if (n == 1 || t <= times[0]) { i = 0; u = 0f; return; }
        if (t >= times[n - 1]) { i = n - 1; u = 0f; return; }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        i = lo;
        float span = times[lo + 1] - times[lo];
        u = span > 0f ? (t - times[lo]) / span : 0f;
    }

    /// <summary>Catmull-Rom weights for the four points around a segment at fraction u.</summary>
    public static void CatmullRom(float u, out float w0, out float w1, out float w2, out float w3)
    {
        float u2 = u * u, u3 = u2 * u;
        w0 = 0.5f * (-u3 + 2f * u2 - u);
        w1 = 0.5f * (3f * u3 - 5f * u2 + 2f);
        w2 = 0.5f * (-3f * u3 + 4f * u2 + u);
        w3 = 0.5f * (u3 - u2);
    }
}
