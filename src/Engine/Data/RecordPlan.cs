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
        else instance = Construct(build, holder);
        foreach (var (member, value) in members)
        {
            if (value is ConstantPlan constant) member.Set(instance, constant.Value);
            else Later(build, holder, instance, member, value);
        }
        set(instance);
        // A struct is copied when set; set it again once references inside it have resolved.
        if (type.IsValueType && !IsImmediate) SetAgainLater(build, set, instance);
    }

    static void SetAgainLater(BuildContext build, Action<object?> set, object instance) => build.Defer(() => set(instance));

    object Construct(BuildContext build, Holder holder)
    {
        var args = new object?[arguments.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            int index = i;
            arguments[i].Assign(build, holder, v => args[index] = v);
        }
        return constructor!.Invoke(args);
    }

    // Kept apart so the closure is only made for values that need one.
    static void Later(BuildContext build, Holder holder, object instance, ContentMember member, ValuePlan value) =>
        value.SetOn(build, holder, instance, member, v => member.Set(instance, v));
}
