/*
 * Holds a parsed reference and postpones the lookup until the build runs its deferred work,
 * because the target may be made after the object that refers to it. Resolve then finds the
 * object, picks the object itself, its transform or a component, and checks the result against the
 * type the member expects. The search starts at the holder for dotted paths, and otherwise goes
 * from the nearest template instance outwards to the scenes.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>A reference written <c>@Path</c>, <c>@Path:Type</c>, <c>./child</c>, <c>..</c> or <c>../sibling</c>,
/// resolved once every object of the build exists.</summary>
internal sealed class ReferencePlan(string text, string path, Type? component, Type expected, Where where, int line) : ValuePlan
{
    /// <summary>
    /// Reporting false makes a record refuse this plan as a constructor argument and makes a struct
    /// holding it be set a second time after resolving.
    /// </summary>
    public override bool IsImmediate => false;

    public override void Assign(BuildContext build, Holder holder, Action<object?> set) =>
        build.Defer(() => set(Resolve(build, holder)));

    /// <summary>The object, transform or component referred to; a clear error when it is missing or of the wrong type.</summary>
    public object Resolve(BuildContext build, Holder holder)
    {
        var obj = FindObject(build, holder) ?? throw where.Error(line, $"reference '{text}' finds no object" + Nearby(build, holder));
        object? value;
        if (component is not null)
        {
            // SceneObject and Transform are answered directly; other types are looked up among the
            // object's components.
            value = component == typeof(SceneObject) ? obj : component == typeof(Transform) ? obj.Transform : obj.Get(component);
            if (value is null) throw where.Error(line, $"reference '{text}': object '{obj.Name}' has no {component.Name}");
        }
        else if (expected.IsAssignableFrom(typeof(SceneObject))) value = obj;
        else if (expected == typeof(Transform)) value = obj.Transform;
        else
        {
            value = obj.Get(expected);
            if (value is null) throw where.Error(line, $"reference '{text}': object '{obj.Name}' has no {expected.Name}");
        }
        // Needed because the written type may be broader than the member's: a reference naming a
        // base type can find a component that is not the derived type the member holds.
        if (!expected.IsInstanceOfType(value))
            throw where.Error(line, $"reference '{text}' is a {value.GetType().Name}, expected {expected.Name}");
        return value;
    }

    SceneObject? FindObject(BuildContext build, Holder holder)
    {
        // Dotted paths are relative to the holder and end here: when nothing is found there is no
        // fallback to templates or scenes.
        if (path == "." || path == ".." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal))
            return ObjectPath.Find(holder.Object.Transform, path)?.Object;
        // The scope is chosen by the file the reference was written in, so two instances of one
        // template each find their own parts.
        if (TemplateScope.Of(holder.Scope, where.File)?.Find(path) is { } inside) return inside;
        var scenes = build.Runtime.Scenes;
        // A scene being loaded sees only itself and the kept objects, never the scene it replaces.
        if (ObjectPath.FromRoots(build.Scene.Roots, path) is { } own) return own;
        // A build whose scene is not yet among the loaded ones stops after the kept objects; only
        // a build into a loaded scene goes on to search the others.
        if (!scenes.Loaded.Contains(build.Scene)) return ObjectPath.FromRoots(scenes.Kept.Roots, path);
        foreach (var s in scenes.Loaded)
            if (ObjectPath.FromRoots(s.Roots, path) is { } found) return found;
        return ObjectPath.FromRoots(scenes.Kept.Roots, path);
    }

    string Nearby(BuildContext build, Holder holder)
    {
        var names = new List<string>();
        foreach (var r in build.Scene.Roots) names.Add(r.Name);
        if (TemplateScope.Of(holder.Scope, where.File) is { } scope)
            foreach (var c in scope.Root.Transform.Children) names.Add(c.Object.Name);
        // Only the first name of the path is compared with the candidates, so for "Rig/Hand" the
        // hint concerns "Rig".
        int slash = path.IndexOf('/');
        return NameSuggestion.Hint(slash < 0 ? path : path[..slash], names);
    }
}
