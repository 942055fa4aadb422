namespace Duskblade.Engine.Timeline;

/// <summary>A clip's weight and local time at a moment: eases and cross-fades with overlapping neighbours (when the
/// kind allows blending), and hold or loop outside its range up to its neighbours (when it allows extrapolation).</summary>
public static class ClipWeights
{
    /// <summary>Weight of clips[i] at time t and the clip's own time then. The list is in start order.</summary>
    public static float Evaluate(List<TimelineClip> clips, int i, double t, out double local)
    {
        var c = clips[i];
        var caps = c.Caps;
        var prev = i > 0 ? clips[i - 1] : null;
        var next = i + 1 < clips.Count ? clips[i + 1] : null;
        local = 0;
        if (t >= c.Start && t < c.End)
        {
            local = Local(c, t - c.Start);
            if ((caps & ClipCaps.Blending) == 0) return 1f;
            double overlapIn = prev is null ? 0 : prev.End - c.Start;
            double overlapOut = next is null ? 0 : c.End - next.Start;
            double blendIn = overlapIn > 0 ? overlapIn : c.EaseIn;
            double blendOut = overlapOut > 0 ? overlapOut : c.EaseOut;
            double w = 1;
            if (blendIn > 0 && t < c.Start + blendIn) w = Ease((t - c.Start) / blendIn);
            if (blendOut > 0 && t > c.End - blendOut) w = System.Math.Min(w, Ease((c.End - t) / blendOut));
            return (float)w;
        }
        if ((caps & ClipCaps.Extrapolation) == 0) return 0f;
        if (t < c.Start && c.PreExtrapolation != Extrapolation.None && (prev is null || t >= prev.End))
        {
            local = c.PreExtrapolation == Extrapolation.Loop ? Local(c, Wrap(t - c.Start, c.Duration)) : c.ClipIn;
            return 1f;
        }
        if (t >= c.End && c.PostExtrapolation != Extrapolation.None && (next is null || t < next.Start))
        {
            local = c.PostExtrapolation == Extrapolation.Loop ? Local(c, Wrap(t - c.Start, c.Duration)) : c.ClipIn + c.Duration;
            return 1f;
        }
        return 0f;
    }

    /// <summary>The ease curve: smooth at both ends, and an ease in plus the matching ease out always sum to 1.</summary>
    public static double Ease(double u)
    {
        u = System.Math.Clamp(u, 0, 1);
        return u * u * (3 - 2 * u);
    }

    static double Local(TimelineClip c, double intoClip) => ((c.Caps & ClipCaps.ClipIn) != 0 ? c.ClipIn : 0) + intoClip;

    static double Wrap(double t, double length) => length <= 0 ? 0 : t - System.Math.Floor(t / length) * length;
}
