/*
 * Sort pairs each system's name with the names its type declares, lets NamedOrder turn these into
 * positions, and rewrites the caller's list to match. Declared reads the attributes by reflection,
 * and the static cache keeps them for later sorts.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Duskblade.Engine.Core;

/// <summary>Puts the runtime's systems in the order their <see cref="StepsAfterAttribute"/> and
/// <see cref="StepsBeforeAttribute"/> declare; the declarations are read once per type.</summary>
internal static class SystemSorter
{
    static readonly ConcurrentDictionary<Type, (string[] After, string[] Before)> s_Declared = new();

    public static void Sort(List<EngineSystem> systems)
    {
        var items = new (string Name, string[] After, string[] Before)[systems.Count];
        for (int i = 0; i < items.Length; i++)
        {
            var (after, before) = s_Declared.GetOrAdd(systems[i].GetType(), Declared);
            items[i] = (systems[i].Name, after, before);
        }
        var order = NamedOrder.Sort(items, "systems");
        var sorted = new EngineSystem[order.Length];
        // Each entry of order is an old position: 2, 0, 1 puts the third system first.
        for (int i = 0; i < order.Length; i++) sorted[i] = systems[order[i]];
        // Cleared only once the copy is complete, so an exception while sorting leaves the list as
        // it was.
        systems.Clear();
        systems.AddRange(sorted);
    }

    /// <summary>
    /// Attributes inherited from base types count too, and repeated ones merge into one array.
    /// </summary>
    static (string[], string[]) Declared(Type type) =>
        (type.GetCustomAttributes<StepsAfterAttribute>(true).SelectMany(a => a.Systems).ToArray(),
         type.GetCustomAttributes<StepsBeforeAttribute>(true).SelectMany(a => a.Systems).ToArray());
}
