using Duskblade.Engine.Events;

namespace Duskblade.Engine.Data;

/// <summary>An event list made fresh per instance; its calls bind once the tree exists.</summary>
internal sealed class EventListPlan(EventCallPlan[] calls) : ValuePlan
{
    public override bool IsImmediate => calls.Length == 0;

    public override void Assign(BuildContext build, Holder holder, Action<object?> set)
    {
        var list = new EventList();
        set(list);
        if (calls.Length == 0) return;
        build.Defer(() =>
        {
            foreach (var c in calls) list.AddBound(c.Resolve(build, holder));
        });
    }
}
