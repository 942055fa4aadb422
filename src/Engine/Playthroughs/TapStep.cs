namespace Duskblade.Engine.Playthroughs;

/// <summary><c>tap INPUT [N times] [every S]</c>: presses a named button for one frame, N times (default once), a press
/// every S seconds (default: as often as a released frame between presses allows).</summary>
internal sealed class TapStep(int line, string input, int times, float every) : PlaythroughStep(line)
{
    int _taps;
    bool _pressed;
    float _waitUntil;

    public string Input => input;

    protected override StepStatus Run(PlaythroughContext context, float dt)
    {
        if (_pressed)
        {
            // The released frame after a press, so the next press is a new one.
            _pressed = false;
            return StepStatus.Running;
        }
        if (_taps >= times) return StepStatus.Done;
        if (Elapsed < _waitUntil - 1e-4f) return StepStatus.Running;   // summed frame times round a little
        context.Set(input, 1f);
        _pressed = true;
        _waitUntil = Elapsed + every;
        _taps++;
        return StepStatus.Running;
    }
}
