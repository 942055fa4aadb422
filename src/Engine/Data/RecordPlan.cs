using System.Reflection;

namespace Duskblade.Engine.Data;

/// <summary>A plain class, record or struct made fresh per instance: constructor arguments (for positional records)
/// then members by name.</summary>
internal sealed class RecordPlan(Type type, ConstructorInfo? constructor, ValuePlan[] arguments, (ContentMember member, ValuePlan value)[] members)
    : ValuePlan
{
    public override bool IsImmediate => members.All(m => m.value.IsImmediate);

    public override void Assign(BuildContext build, Holder holder, Action<object?> set)
    {
        object instance;
        if (constructor is null) instance = Activator.CreateInstance(type)!;
        else
        {
            var args = new object?[arguments.Length];
            for (int i = 0; i < arguments.Length; i++)
            {
                int index = i;
                arguments[i].Assign(build, holder, v => args[index] = v);
            }
            instance = constructor.Invoke(args);
        }
        foreach (var (member, value) in members) value.AssignOver(build, holder, member.Get(instance), v => member.Set(instance, v));
        set(instance);
        // A struct is copied when set; set it again once references inside it have resolved.
        if (type.IsValueType && !IsImmediate) build.Defer(() => set(instance));
    }
}
