namespace Duskblade.Engine.Playthroughs;

/// <summary><c>hold INPUT [VALUE] for SECONDS</c>: holds a named button, or sets a named axis to a value, then leaves
/// it released for one frame so that a following press of the same input is a new press.</summary>
internal sealed class HoldStep(int line, string input, float value, float seconds) : PlaythroughStep(line)
{
    bool _released;

    public string Input => input;

    protected override StepStatus Run(PlaythroughContext context, float dt)
    {
        if (Elapsed < seconds)
        {
            context.Set(input, value);
            return StepStatus.Running;
        }
        if (_released) return StepStatus.Done;
        _released = true;
        return StepStatus.Running;
    }
}
