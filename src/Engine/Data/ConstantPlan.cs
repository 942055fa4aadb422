namespace Duskblade.Engine.Data;

/// <summary>An immutable value (number, text, enum, vector, colour, asset, template) shared by every instance.</summary>
internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public object? Value { get; } = value;

    public override void Assign(BuildContext build, Holder holder, Action<object?> set) => set(Value);
}
