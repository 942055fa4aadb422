/*
 * Builds a new collection on each Assign, hands it over at full length, then lets each element
 * plan fill its own slot, even after Assign returns.
 */
using System.Collections;

namespace Duskblade.Engine.Data;

/// <summary>An array or list made fresh per instance from its element plans.</summary>
internal sealed class CollectionPlan(Type collectionType, Type elementType, ValuePlan[] items) : ValuePlan
{
    public override bool IsImmediate => items.All(i => i.IsImmediate);

    public override void Assign(BuildContext build, Holder holder, Action<object?> set)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            set(array);
            for (int i = 0; i < items.Length; i++)
            {
                // A setter that runs after the loop would see i equal to items.Length, out of
                // range, so each captures its own copy.
                int index = i;
                items[i].Assign(build, holder, v => array.SetValue(v, index));
            }
            return;
        }
        var list = (IList)Activator.CreateInstance(collectionType)!;
        object? blank = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        // Blanks fix the count so slots can be set in any order: three ints start as 0, 0, 0.
        for (int i = 0; i < items.Length; i++) list.Add(blank);
        set(list);
        for (int i = 0; i < items.Length; i++)
        {
            int index = i;
            items[i].Assign(build, holder, v => list[index] = v);
        }
    }
}
