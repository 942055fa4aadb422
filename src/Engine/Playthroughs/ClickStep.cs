using Duskblade.Engine.UI;

namespace Duskblade.Engine.Playthroughs;

/// <summary><c>click TARGET [timeout S]</c>: once the named UI element is shown and laid out, moves the mouse pointer
/// over its centre, presses and releases it there, one frame each, as a player's click.</summary>
internal sealed class ClickStep(int line, string target, float timeout) : PlaythroughStep(line)
{
    int _phase;

    protected override StepStatus Run(PlaythroughContext context, float dt)
    {
        // A click may close its own panel or change the scene: once released, the step is done whatever became of it.
        if (_phase == 3) return StepStatus.Done;
        var rect = context.Find(target) is { ActiveInHierarchy: true } o ? o.Get<UIRect>() : null;
        if (rect is null || rect.Rect.Width <= 0f)
            return Elapsed >= timeout ? Fail($"no UI element '{target}' shown to click within {timeout:0.#} s") : StepStatus.Running;
        context.Runtime.System<UISystem>().SetPointer(UISystem.MousePointerId, rect.Rect.Center, _phase == 1);
        _phase++;
        return StepStatus.Running;
    }
}
