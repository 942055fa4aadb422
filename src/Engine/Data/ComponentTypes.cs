using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>Every concrete component type of the engine, the game and any loaded assembly built on the engine, by short
/// and full name. Built once by reflection; assemblies loaded later join it.</summary>
public static class ComponentTypes
{
    static readonly object s_Lock = new();
    static readonly Dictionary<string, List<Type>> s_ByName = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> s_Scanned = new();
    static bool s_Built;

    /// <summary>The component type of a name, or null with the reason (unknown, with a suggestion, or ambiguous, naming both).</summary>
    public static Type? Find(string name, out string? problem)
    {
        EnsureBuilt();
        lock (s_Lock)
        {
            problem = null;
            if (s_ByName.TryGetValue(name, out var types))
            {
                if (types.Count == 1) return types[0];
                problem = $"component name '{name}' is ambiguous: {string.Join(" and ", types.Select(Display))}; write the full name";
                return null;
            }
            problem = $"unknown component '{name}'" + NameSuggestion.Hint(name, ShortNames());
            return null;
        }
    }

    /// <summary>A concrete type deriving from (or implementing) a base type, by short or full name, among the same
    /// assemblies; null with the reason. Lets content pick the kind of a value, for example <c>type: SubtitleTrack</c>.</summary>
    public static Type? FindSubtype(Type baseType, string name, out string? problem)
    {
        EnsureBuilt();
        var found = new List<Type>();
        var names = new List<string>();
        lock (s_Lock)
        {
            foreach (var a in s_Scanned.ToArray())
            {
                if (a != baseType.Assembly && !ReferencesAssembly(a, baseType.Assembly)) continue;
                foreach (var t in TypesOf(a))
                {
                    if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || !baseType.IsAssignableFrom(t)) continue;
                    names.Add(t.Name);
                    if (t.Name == name || Display(t) == name) found.Add(t);
                }
            }
        }
        problem = found.Count switch
        {
            1 => null,
            0 => $"no kind of {baseType.Name} named '{name}'" + NameSuggestion.Hint(name, names),
            _ => $"'{name}' is ambiguous: {string.Join(" and ", found.Select(Display))}; write the full name",
        };
        return found.Count == 1 ? found[0] : null;
    }

    static List<string> ShortNames()
    {
        var names = new List<string>();
        foreach (var (k, v) in s_ByName)
            if (!k.Contains('.')) names.Add(k);
        return names;
    }

    static string Display(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    static void EnsureBuilt()
    {
        lock (s_Lock)
        {
            if (s_Built) return;
            s_Built = true;
            LoadSiblingAssemblies();
            AppDomain.CurrentDomain.AssemblyLoad += (_, e) => { lock (s_Lock) Scan(e.LoadedAssembly); };
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
        }
    }

    // The game assembly is not loaded until something touches it; content names its types, so load it now.
    static void LoadSiblingAssemblies()
    {
        foreach (var path in Directory.EnumerateFiles(AppContext.BaseDirectory, "Duskblade.*.dll"))
        {
            try { Assembly.Load(AssemblyName.GetAssemblyName(path)); }
            catch (Exception e) when (e is BadImageFormatException or FileLoadException or FileNotFoundException) { }
        }
    }

    static void Scan(Assembly a)
    {
        if (a.IsDynamic || !s_Scanned.Add(a)) return;
        var engine = typeof(Component).Assembly;
        if (a != engine && !ReferencesAssembly(a, engine)) return;
        foreach (var t in TypesOf(a))
        {
            if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) continue;
            if (t == typeof(Transform) || t.GetConstructor(Type.EmptyTypes) is null) continue;
            Add(t.Name, t);
            Add(Display(t), t);
        }
    }

    static Type?[] TypesOf(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }

    static bool ReferencesAssembly(Assembly a, Assembly engine)
    {
        var name = engine.GetName().Name;
        foreach (var r in a.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    static void Add(string key, Type t)
    {
        if (!s_ByName.TryGetValue(key, out var list)) s_ByName[key] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
