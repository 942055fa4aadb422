/*
 * Resolves a class name to a concrete StateBehaviour type by reflection over the loaded
 * assemblies. Find answers from a shared concurrent cache and falls back to Scan on a miss, while
 * Names walks the assemblies afresh on each call.
 */
using System.Collections.Concurrent;

namespace Duskblade.Engine.Animation;

/// <summary>Finds state behaviour types by their class name among the loaded assemblies.</summary>
internal static class StateBehaviourTypes
{
    static readonly ConcurrentDictionary<string, Type?> s_ByName = new();

    public static Type? Find(string name)
    {
        if (s_ByName.TryGetValue(name, out var known) && known is not null) return known;
        var found = Scan(name);
        // Only hits are stored, so a name that fails now is scanned for again and can be found
        // once its assembly has loaded.
        if (found is not null) s_ByName[name] = found;
        return found;
    }

    static Type? Scan(string name)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            Type[] types;
            // The exception's array holds null for each type that failed to load; dropping those
            // lets the rest of the assembly still be searched.
            try { types = asm.GetTypes(); }
            catch (System.Reflection.ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
            foreach (var t in types)
                if (!t.IsAbstract && typeof(StateBehaviour).IsAssignableFrom(t) && (t.Name == name || t.FullName == name)) return t;
        }
        return null;
    }

    /// <summary>
    /// Lists short class names only, though Find accepts a full name as well.
    /// </summary>
    public static List<string> Names()
    {
        var names = new List<string>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            try
            {
                foreach (var t in asm.GetTypes())
                    if (!t.IsAbstract && typeof(StateBehaviour).IsAssignableFrom(t)) names.Add(t.Name);
            }
            catch (System.Reflection.ReflectionTypeLoadException) { }
        }
        return names;
    }
}
