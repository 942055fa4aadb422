/*
 * Polls its condition each frame, finishing when it holds and failing on a reported problem or the
 * timeout.
 */
namespace Duskblade.Engine.Playthroughs;

/// <summary><c>wait until CONDITION [timeout S]</c>: touches nothing until the condition holds.</summary>
internal sealed class WaitUntilStep(int line, PlaythroughCondition condition, float timeout) : PlaythroughStep(line)
{
    protected override StepStatus Run(PlaythroughContext context, float dt)
    {
        // Checked before the timeout, so a condition that comes true on the last frame still
        // passes.
        if (condition.Holds(context, out var problem)) return StepStatus.Done;
        if (problem is not null) return Fail(problem);
        return Elapsed >= timeout ? Fail($"{condition} did not come true within {timeout:0.#} s") : StepStatus.Running;
    }
}
