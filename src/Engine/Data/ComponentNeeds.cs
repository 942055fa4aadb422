using System.Collections.Concurrent;
using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>The components a component type declares it needs (<see cref="NeedsAttribute"/>), read once per type.</summary>
internal static class ComponentNeeds
{
    static readonly ConcurrentDictionary<Type, Type[]> s_ByType = new();

    public static Type[] Of(Type type) => s_ByType.GetOrAdd(type, static t =>
        t.GetCustomAttributes<NeedsAttribute>(true).SelectMany(a => a.Components).Distinct().ToArray());

    /// <summary>The first needed type found neither on the component's object nor on an ancestor, or null.</summary>
    public static Type? Missing(Component c)
    {
        foreach (var need in Of(c.GetType()))
        {
            bool found = false;
            for (var t = c.Object.Transform; t is not null && !found; t = t.ParentTransform) found = t.Object.Get(need) is not null;
            if (!found) return need;
        }
        return null;
    }

    public static string Article(Type type) => "AEIOU".Contains(char.ToUpperInvariant(type.Name[0])) ? "an" : "a";
}
