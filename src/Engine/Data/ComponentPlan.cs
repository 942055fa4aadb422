namespace Duskblade.Engine.Data;

/// <summary>A component to add and the members content sets on it, in file order (later entries win).</summary>
internal sealed class ComponentPlan(Type type, List<(ContentMember member, ValuePlan value)> members, Where where, int line)
{
    public Type Type { get; } = type;
    public List<(ContentMember member, ValuePlan value)> Members { get; } = members;
    public Where Where { get; } = where;
    public int Line { get; } = line;

    /// <summary>A copy with more members applied after these (template instance overrides).</summary>
    public ComponentPlan With(ComponentPlan overrides) => new(Type, [.. Members, .. overrides.Members], overrides.Where, overrides.Line);
}
