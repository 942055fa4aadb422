namespace Duskblade.Engine.Playthroughs;

/// <summary><c>wait SECONDS</c>: touches nothing for a time.</summary>
internal sealed class WaitStep(int line, float seconds) : PlaythroughStep(line)
{
    protected override StepStatus Run(PlaythroughContext context, float dt) =>
        Elapsed >= seconds ? StepStatus.Done : StepStatus.Running;
}
