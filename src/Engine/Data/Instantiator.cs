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
        foreach (var (file, name) in plan.TemplateScopes) scope = new TemplateScope(o, name, file, scope);
        o.Tag = plan.Tag;
        o.Layer = plan.Layer;
        o.Transform.LocalPosition = plan.Position;
        o.Transform.LocalRotation = plan.Rotation;
        o.Transform.LocalScale = plan.Scale;
        if (!plan.Active) o.SetActive(false);
        var holder = new Holder(o, scope);
        foreach (var cp in plan.Components)
        {
            Component c;
            try { c = o.Add(cp.Type); }
            catch (Exception e) when (e is TargetInvocationException or MissingMethodException or InvalidOperationException)
            {
                throw cp.Where.Error(cp.Line, $"cannot create {cp.Type.Name}: {(e.InnerException ?? e).Message}");
            }
            foreach (var (member, value) in cp.Members)
            {
                if (value is ConstantPlan constant) Set(member, c, constant.Value, cp);
                else Later(build, holder, cp, c, member, value);
            }
        }
        foreach (var child in plan.Children) Create(build, child, o.Transform, scope, false);
        return o;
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
