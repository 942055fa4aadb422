using System.Diagnostics;

namespace Duskblade.Desktop.Profiling;

/// <summary>Times the phases of each frame and counts managed bytes allocated per frame; keeps a running average
/// for the overlay and totals for the summary line.</summary>
sealed class FrameProfiler
{
    public const int PhaseCount = (int)FramePhase.Present + 1;
    const int Window = 60;
    // The first frames JIT-compile and start the scene; allocation figures leave them out.
    const int WarmUpFrames = 10;

    readonly long[] _phaseTicks = new long[PhaseCount];
    readonly long[] _phaseStart = new long[PhaseCount];
    readonly double[] _recentMs = new double[PhaseCount];
    readonly double[] _totalMs = new double[PhaseCount];
    long _frameStart, _allocStart, _frameCallStart;
    double _recentFrameMs, _recentBytes, _totalFrameMs, _steadyBytes;
    long _frames;

    /// <summary>Frames measured so far.</summary>
    public long Frames => _frames;

    /// <summary>Average milliseconds of a phase over the last second or so.</summary>
    public double RecentMs(FramePhase p) => _recentMs[(int)p];

    public double RecentFrameMs => _recentFrameMs;
    public double RecentBytes => _recentBytes;

    public void BeginFrame()
    {
        Array.Clear(_phaseTicks);
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Brackets the engine's frame call, which is the Simulate phase.</summary>
    public void BeginEngineFrame() => _frameCallStart = Stopwatch.GetTimestamp();

    public void EndEngineFrame() => _phaseTicks[(int)FramePhase.Simulate] += Stopwatch.GetTimestamp() - _frameCallStart;

    public void Begin(FramePhase p) => _phaseStart[(int)p] = Stopwatch.GetTimestamp();

    public void End(FramePhase p) => _phaseTicks[(int)p] += Stopwatch.GetTimestamp() - _phaseStart[(int)p];

    public void EndFrame()
    {
        double frameMs = Ms(Stopwatch.GetTimestamp() - _frameStart);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        _frames++;
        double k = _frames < Window ? 1.0 / _frames : 1.0 / Window;
        for (int i = 0; i < PhaseCount; i++)
        {
            double ms = Ms(_phaseTicks[i]);
            _recentMs[i] += (ms - _recentMs[i]) * k;
            _totalMs[i] += ms;
        }
        _recentFrameMs += (frameMs - _recentFrameMs) * k;
        _recentBytes += (bytes - _recentBytes) * k;
        _totalFrameMs += frameMs;
        if (_frames > WarmUpFrames) _steadyBytes += bytes;
    }

    /// <summary>Average milliseconds of a phase per frame since the start or the last <see cref="Reset"/>.</summary>
    public double TotalMs(FramePhase p) => _totalMs[(int)p] / Math.Max(_frames, 1);

    /// <summary>Forgets the totals, so a measurement leaves its warm-up out.</summary>
    public void Reset()
    {
        Array.Clear(_totalMs);
        _totalFrameMs = 0;
        _steadyBytes = 0;
        _frames = 0;
    }

    /// <summary>One line: average milliseconds per frame and per phase, and managed bytes per frame after warm-up.</summary>
    public string Summary()
    {
        double n = Math.Max(_frames, 1);
        var parts = new List<string>();
        for (int i = 0; i < PhaseCount; i++) parts.Add($"{((FramePhase)i).ToString().ToLowerInvariant()} {_totalMs[i] / n:0.000}");
        return $"profile: {_frames} frames, {_totalFrameMs / n:0.000} ms/frame ({string.Join(", ", parts)}), {_steadyBytes / Math.Max(_frames - WarmUpFrames, 1):0} B/frame after warm-up";
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
