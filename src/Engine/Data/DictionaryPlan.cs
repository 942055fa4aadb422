/*
 * Builds a new dictionary on each assignment and hands it over before filling it, so entries whose
 * values arrive later still land in the map the holder already has.
 */
using System.Collections;

namespace Duskblade.Engine.Data;

/// <summary>A dictionary made fresh per instance from its keys and value plans.</summary>
internal sealed class DictionaryPlan(Type dictionaryType, (object key, ValuePlan value)[] entries) : ValuePlan
{
    public override bool IsImmediate => entries.All(e => e.value.IsImmediate);

    public override void Assign(BuildContext build, Holder holder, Action<object?> set)
    {
        var map = (IDictionary)Activator.CreateInstance(dictionaryType)!;
        set(map);
        foreach (var (key, value) in entries) Put(build, holder, map, key, value);
    }

    /// <summary>
    /// The setter keeps the map and this entry's key, so it still works after Assign returns.
    /// </summary>
    static void Put(BuildContext build, Holder holder, IDictionary map, object key, ValuePlan value) =>
        value.Assign(build, holder, v => map[key] = v);
}
