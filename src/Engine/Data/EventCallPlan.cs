using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Engine.Data;

/// <summary>One checked event-list call: its target reference, the operation bound once, and the argument.</summary>
internal sealed class EventCallPlan(ReferencePlan target, Operations.Invoker invoker, ValuePlan? argument, ReferencePlan? argumentReference, string description)
{
    public EventCall Resolve(BuildContext build, Holder holder)
    {
        var targetValue = target.Resolve(build, holder);
        object? arg = null;
        if (argumentReference is not null) arg = argumentReference.Resolve(build, holder);
        else argument?.Assign(build, holder, v => arg = v);
        return new EventCall(targetValue, invoker, arg, description);
    }
}
