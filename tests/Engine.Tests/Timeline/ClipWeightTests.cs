using Duskblade.Engine.Timeline;

namespace Duskblade.Engine.Tests.Timeline;

/// <summary>Weights of clips on a track: eases, cross-fades where clips overlap, extrapolation, and kinds that do not
/// blend.</summary>
public class ClipWeightTests
{
    static List<TimelineClip> Clips(params TimelineClip[] clips) => new(clips);

    [Theory]
    // time, expected weight: a 4 s clip from 2 s easing in over 1 s and out over 2 s.
    [InlineData(1.9, 0.0)]
    [InlineData(2.0, 0.0)]
    [InlineData(2.5, 0.5)]
    [InlineData(3.0, 1.0)]
    [InlineData(3.9, 1.0)]
    [InlineData(5.0, 0.5)]
    [InlineData(6.0, 0.0)]
    public void EasesRaiseAndLowerTheWeightSmoothly(double t, double expected)
    {
        var clips = Clips(new SignalProbeClip { Start = 2, Duration = 4, EaseIn = 1, EaseOut = 2 });
        Assert.Equal(expected, ClipWeights.Evaluate(clips, 0, t, out _), 4);
    }

    [Theory]
    [InlineData(2.0)]
    [InlineData(2.25)]
    [InlineData(2.5)]
    [InlineData(2.9)]
    public void OverlappingClipsCrossFadeToATotalOfOne(double t)
    {
        // The first ends at 3, the second starts at 2: a one-second cross-fade that ignores the second's own ease.
        var clips = Clips(new SignalProbeClip { Start = 0, Duration = 3 }, new SignalProbeClip { Start = 2, Duration = 3, EaseIn = 0.2 });
        float a = ClipWeights.Evaluate(clips, 0, t, out _), b = ClipWeights.Evaluate(clips, 1, t, out _);
        Assert.Equal(1f, a + b, 4);
        Assert.Equal(ClipWeights.Ease(t - 2), b, 4);
    }

    [Theory]
    // pre, post, time, expected weight, expected local time — a clip from 2 to 4 with 0.5 s of its own skipped.
    [InlineData(Extrapolation.None, Extrapolation.None, 1.0, 0.0, 0.0)]
    [InlineData(Extrapolation.Hold, Extrapolation.None, 1.0, 1.0, 0.5)]
    [InlineData(Extrapolation.None, Extrapolation.Hold, 9.0, 1.0, 2.5)]
    [InlineData(Extrapolation.None, Extrapolation.Loop, 5.5, 1.0, 2.0)]
    [InlineData(Extrapolation.None, Extrapolation.None, 3.0, 1.0, 1.5)]
    public void ExtrapolationHoldsOrLoopsOutsideTheRange(Extrapolation pre, Extrapolation post, double t, double weight, double local)
    {
        var clips = Clips(new AnimationTrackClip { Start = 2, Duration = 2, ClipIn = 0.5, PreExtrapolation = pre, PostExtrapolation = post });
        Assert.Equal(weight, ClipWeights.Evaluate(clips, 0, t, out var l), 4);
        Assert.Equal(local, l, 4);
    }

    [Fact]
    public void HoldStopsWhereTheNextClipBegins()
    {
        var clips = Clips(new AnimationTrackClip { Start = 0, Duration = 1, PostExtrapolation = Extrapolation.Hold },
            new AnimationTrackClip { Start = 3, Duration = 1 });
        Assert.Equal(1f, ClipWeights.Evaluate(clips, 0, 2.9, out _));
        Assert.Equal(0f, ClipWeights.Evaluate(clips, 0, 3.1, out _));
    }

    [Fact]
    public void KindsWithoutBlendingIgnoreEasesAndExtrapolation()
    {
        var clips = Clips(new ActivationClip { Start = 1, Duration = 2, EaseIn = 1, PostExtrapolation = Extrapolation.Hold });
        Assert.Equal(1f, ClipWeights.Evaluate(clips, 0, 1.1, out _));
        Assert.Equal(0f, ClipWeights.Evaluate(clips, 0, 3.5, out _));
    }

    sealed class SignalProbeClip : TimelineClip;
}
