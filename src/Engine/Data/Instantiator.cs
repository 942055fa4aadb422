using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>Makes scene objects from plans: settings, components and their members, then children.</summary>
internal static class Instantiator
{
    /// <summary>Makes the top object of a build (recorded so a failed build can be removed) and everything below it.</summary>
    public static SceneObject CreateTop(BuildContext build, ObjectPlan plan, Transform? parent) => Create(build, plan, parent, null, true);

    static SceneObject Create(BuildContext build, ObjectPlan plan, Transform? parent, TemplateScope? scope, bool top)
    {
        var o = new SceneObject(plan.Name, parent, parent is null ? build.Scene : null);
        if (top) build.Roots.Add(o);
        o.SetOrigin(plan.File, plan.Line);
        foreach (var (file, name) in plan.TemplateScopes) scope = new TemplateScope(o, name, file, scope);
        Fill(build, plan, o, scope, AllSettings);
        return o;
    }

    // Applies a plan to an object: the settings asked for, components and their members, the objects its components
    // make (rig bones) with their content, then children.
    static void Fill(BuildContext build, ObjectPlan plan, SceneObject o, TemplateScope? scope, ObjectSettings settings)
    {
        if ((settings & ObjectSettings.Tag) != 0) o.Tag = plan.Tag;
        if ((settings & ObjectSettings.Layer) != 0) o.Layer = plan.Layer;
        if ((settings & ObjectSettings.Position) != 0) o.Transform.LocalPosition = plan.Position;
        if ((settings & ObjectSettings.Rotation) != 0) o.Transform.LocalRotation = plan.Rotation;
        if ((settings & ObjectSettings.Scale) != 0) o.Transform.LocalScale = plan.Scale;
        if ((settings & ObjectSettings.Active) != 0) o.SetActive(plan.Active);
        var holder = new Holder(o, scope);
        List<(IChildTemplates, ComponentPlan)>? lists = null;
        foreach (var cp in plan.Components)
        {
            var c = Add(o, cp);
            if (c is IChildTemplates list) (lists ??= new()).Add((list, cp));
            if (ComponentNeeds.Of(cp.Type).Length > 0 || c is IWiringCheck) build.Needs(c, cp);
            foreach (var (member, value) in cp.Members)
            {
                if (value is ConstantPlan constant) Set(member, c, constant.Value, cp);
                else Later(build, holder, cp, c, member, value);
            }
        }
        var made = o.Components;   // by index: an enumerator through the interface would be made per object
        for (int i = 0; i < made.Count; i++)
            if (made[i] is IAttachmentHost host) host.BuildAttachments();
        foreach (var a in plan.Attachments)
        {
            var target = FindAttachment(o, a.Name) ?? throw a.Where.Error(a.Line, $"'{o.Name}' made no object '{a.Name}' (is the rig's asset set?)");
            target.Object.SetOrigin(a.Where.File, a.Line);
            Fill(build, a.Plan, target.Object, scope, a.Plan.Given);
        }
        if (lists is not null) foreach (var (list, cp) in lists) PlaceTemplates(build, list, cp, o, scope);
        foreach (var child in plan.Children) Create(build, child, o.Transform, scope, false);
    }

    // A template named by a component is placed as if written as a child at the component's line.
    static void PlaceTemplates(BuildContext build, IChildTemplates list, ComponentPlan cp, SceneObject o, TemplateScope? scope)
    {
        foreach (var (name, path) in list.ChildTemplates())
        {
            var plan = build.Library.Template(path, cp.Where, cp.Line).Plan.Copy();
            plan.Name = name;
            plan.File = cp.Where.File;
            plan.Line = cp.Line;
            Create(build, plan, o.Transform, scope, false);
        }
    }

    const ObjectSettings AllSettings = ObjectSettings.Tag | ObjectSettings.Layer | ObjectSettings.Active
        | ObjectSettings.Position | ObjectSettings.Rotation | ObjectSettings.Scale;

    static Component Add(SceneObject o, ComponentPlan cp)
    {
        try { return o.Add(cp.Type); }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or InvalidOperationException)
        {
            throw cp.Where.Error(cp.Line, $"cannot create {cp.Type.Name}: {(e.InnerException ?? e).Message}");
        }
    }

    static Transform? FindAttachment(SceneObject o, string name)
    {
        foreach (var c in o.Components)
            if (c is IAttachmentHost host && host.FindAttachment(name) is { } t) return t;
        return null;
    }

    // Kept apart so the closure is only made for values that need one.
    static void Later(BuildContext build, Holder holder, ComponentPlan cp, Component c, ContentMember member, ValuePlan value) =>
        value.SetOn(build, holder, c, member, v => Set(member, c, v, cp));

    static void Set(ContentMember member, Component c, object? value, ComponentPlan cp)
    {
        try { member.Set(c, value); }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException)
        {
            throw cp.Where.At(member.Name).Error(cp.Line, $"cannot set {member.Name}: {(e.InnerException ?? e).Message}");
        }
    }
}
