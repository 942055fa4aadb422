namespace Duskblade.Engine.Data;

/// <summary>Some entries of an array, written as a mapping of index (or layer name) to value: a copy of the array the
/// component made for itself, with those entries changed (for example per-layer cull distances <c>{ Props: 35 }</c>).
/// A patch changes entries; it never grows the component's array (a per-layer array keeps its one entry per layer).</summary>
internal sealed class ArrayPatchPlan(Type elementType, (int index, ValuePlan value, Where where, int line)[] entries) : ValuePlan
{
    public override bool IsImmediate => entries.All(e => e.value.IsImmediate);

    public override bool PatchesCurrent => true;

    public override void Assign(BuildContext build, Holder holder, Action<object?> set) => AssignOver(build, holder, null, set);

    public override void AssignOver(BuildContext build, Holder holder, object? current, Action<object?> set)
    {
        int length = current is Array a ? a.Length : 0;
        foreach (var (index, _, where, line) in entries)
        {
            if (current is Array { Length: > 0 } && index >= length)
                throw where.Error(line, $"index {index} is past the end of the array, which has {length} entries");
            length = System.Math.Max(length, index + 1);
        }
        var array = Array.CreateInstance(elementType, length);
        if (current is Array old) Array.Copy(old, array, old.Length);
        set(array);
        foreach (var (index, value, _, _) in entries) value.Assign(build, holder, v => array.SetValue(v, index));
    }
}
