using System.Numerics;
using Duskblade.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Data;

/// <summary>Checks scene and template files and turns their objects into <see cref="ObjectPlan"/>s.</summary>
internal sealed class ObjectCompiler(ContentLibrary library)
{
    static readonly string[] s_ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];
    static readonly string[] s_SceneKeys = ["objects"];

    readonly ValueCompiler _values = new(library);

    /// <summary>The value compiler, for files that hold one value.</summary>
    public ValueCompiler Values => _values;

    /// <summary>The root objects of a scene file (a mapping with an <c>objects</c> list).</summary>
    public List<ObjectPlan> CompileScene(YamlMappingNode root, string file)
    {
        var where = new Where(file, "");
        var result = new List<ObjectPlan>();
        foreach (var (k, v) in root.Children)
        {
            var key = YamlText.Scalar(k) ?? "";
            if (key != "objects") throw where.At(key).Error(k, $"unknown key '{key}' in a scene file" + NameSuggestion.Hint(key, s_SceneKeys));
            if (YamlText.IsNull(v)) continue;
            if (v is not YamlSequenceNode seq) throw where.At(key).Error(v, "expected a list of objects");
            int budget = ContentLimits.MaxObjects;
            for (int i = 0; i < seq.Children.Count; i++)
            {
                var plan = CompileObject(seq.Children[i], where.At("objects").At(i));
                budget = CountWithin(plan, budget, where.At("objects").At(i), seq.Children[i]);
                result.Add(plan);
            }
        }
        return result;
    }

    /// <summary>The root object of a template file (the file is one object).</summary>
    public ObjectPlan CompileTemplate(YamlMappingNode root, string file)
    {
        var plan = CompileObject(root, new Where(file, ""), Path.GetFileNameWithoutExtension(file));
        plan.TemplateScopes = [.. plan.TemplateScopes, (file, plan.Name)];
        CountWithin(plan, ContentLimits.MaxObjects, new Where(file, ""), root);
        return plan;
    }

    // Objects a plan makes, template copies included, taken from a budget; running out is a content error. Template
    // instances share their plans, so the walk stops as soon as the budget is gone instead of expanding them all.
    static int CountWithin(ObjectPlan plan, int budget, Where where, YamlNode node)
    {
        int left = Take(plan, budget);
        if (left < 0) throw where.Error(node, $"makes more than {ContentLimits.MaxObjects} objects (template instances included)");
        return left;
    }

    static int Take(ObjectPlan plan, int budget)
    {
        if (--budget < 0) return budget;
        return TakeBelow(plan, budget);
    }

    // The objects below a plan: its children, and the children content adds under a rig's bones (the bones
    // themselves come with the rig).
    static int TakeBelow(ObjectPlan plan, int budget)
    {
        foreach (var child in plan.Children)
            if ((budget = Take(child, budget)) < 0) return budget;
        foreach (var a in plan.Attachments)
            if ((budget = TakeBelow(a.Plan, budget)) < 0) return budget;
        return budget;
    }

    ObjectPlan CompileObject(YamlNode node, Where where, string? defaultName = null)
    {
        if (node is not YamlMappingNode map) throw where.Error(node, "expected an object (a mapping with name, components, children ...)");
        ObjectPlan plan = new() { Name = defaultName ?? "Object" };
        bool instance = false;
        foreach (var (k, v) in map.Children)
            if (YamlText.Scalar(k) == "template") { plan = Instance(v, where.At("template")); instance = true; }
        bool named = Apply(map, plan, where, instance, instance) || defaultName is not null || instance;
        if (!named) throw where.Error(node, "an object needs a 'name'");
        plan.File = where.File;
        plan.Line = Where.LineOf(node);
        return plan;
    }

    // Sets the object keys of a mapping on a plan; merge folds components into ones of the same type already there
    // (template instances and their overrides). Returns whether a name was given. Overrides go last, so they can
    // reach children and rig objects whatever the key order.
    bool Apply(YamlMappingNode map, ObjectPlan plan, Where where, bool merge, bool instance)
    {
        bool named = false;
        (YamlNode node, Where at)? overrides = null;
        foreach (var (k, v) in map.Children)
        {
            var key = YamlText.Scalar(k) ?? "";
            var at = where.At(key);
            switch (key)
            {
                case "template" when instance: break;
                case "overrides": overrides = (v, at); break;
                case "name": plan.Name = YamlText.Scalar(v) ?? throw at.Error(v, "expected a name"); named = true; break;
                case "tag": plan.Tag = Tag(v, at); plan.Given |= ObjectSettings.Tag; break;
                case "layer": plan.Layer = Layer(v, at); plan.Given |= ObjectSettings.Layer; break;
                case "active": plan.Active = (bool)_values.Compile(v, typeof(bool), at).AsConstant()!; plan.Given |= ObjectSettings.Active; break;
                case "position": plan.Position = (Vector3)_values.Compile(v, typeof(Vector3), at).AsConstant()!; plan.Given |= ObjectSettings.Position; break;
                case "rotation": plan.Rotation = (Quaternion)_values.Compile(v, typeof(Quaternion), at).AsConstant()!; plan.Given |= ObjectSettings.Rotation; break;
                case "scale": plan.Scale = (Vector3)_values.Compile(v, typeof(Vector3), at).AsConstant()!; plan.Given |= ObjectSettings.Scale; break;
                case "components": Components(v, at, plan, merge); break;
                case "children":
                    if (YamlText.IsNull(v)) break;
                    if (v is not YamlSequenceNode seq) throw at.Error(v, "expected a list of child objects");
                    for (int i = 0; i < seq.Children.Count; i++) plan.Children.Add(CompileObject(seq.Children[i], at.At(i)));
                    break;
                default:
                    throw at.Error(k, $"unknown object key '{key}'" + NameSuggestion.Hint(key, [.. s_ObjectKeys, "overrides"]));
            }
        }
        if (overrides is var (node, oat)) Overrides(node, oat, plan);
        return named;
    }

    // overrides: { "Child/Path": { components: [...], active: false, ... } } changes objects inside this one: children
    // of a template instance, and the objects a component makes, such as a rig's bones and accessory groups by name.
    void Overrides(YamlNode node, Where where, ObjectPlan root)
    {
        if (node is not YamlMappingNode map) throw where.Error(node, "expected a mapping of child path to object settings");
        foreach (var (k, v) in map.Children)
        {
            var path = YamlText.Scalar(k) ?? "";
            var at = where.At(path);
            var target = root;
            foreach (var part in path.Split('/'))
            {
                int i = target.Children.FindIndex(c => c.Name == part);
                if (i >= 0)
                {
                    target.Children[i] = target.Children[i].Copy();
                    target = target.Children[i];
                    continue;
                }
                target = Attachment(target, part, path, at, k) ?? throw at.Error(k, $"there is no object '{path}' to override"
                    + NameSuggestion.Hint(part, [.. target.Children.Select(c => c.Name), .. AttachmentNames(target) ?? []]));
            }
            if (v is not YamlMappingNode settings) throw at.Error(v, "expected object settings (components, position, active ...)");
            Apply(settings, target, at, true, false);
        }
    }

    // The plan for a named object that a component of the target makes (a rig bone), made on first use; null when no
    // component of the target makes named objects. A name the component's asset does not make is an error here.
    static ObjectPlan? Attachment(ObjectPlan target, string name, string path, Where where, YamlNode key)
    {
        if (!target.Components.Exists(c => typeof(IAttachmentHost).IsAssignableFrom(c.Type))) return null;
        if (AttachmentNames(target) is { } names && !names.Contains(name))
            throw where.Error(key, $"'{path}': the rig has no bone or group '{name}'" + NameSuggestion.Hint(name, [.. names]));
        int i = target.Attachments.FindIndex(a => a.Name == name);
        var plan = i >= 0 ? target.Attachments[i].Plan.Copy() : new ObjectPlan { Name = name };
        var entry = new AttachmentPlan(name, plan, where, Where.LineOf(key));
        if (i >= 0) target.Attachments[i] = entry; else target.Attachments.Add(entry);
        return plan;
    }

    // The names the target's attachment hosts make, when their assets are constants of the plan; else null (unchecked).
    static IReadOnlyList<string>? AttachmentNames(ObjectPlan target)
    {
        List<string>? names = null;
        foreach (var c in target.Components)
        {
            if (!typeof(IAttachmentHost).IsAssignableFrom(c.Type)) continue;
            IAttachmentNames? source = null;
            foreach (var (_, value) in c.Members)
                if (value is ConstantPlan { Value: IAttachmentNames n }) source = n;
            if (source is null) return null;
            (names ??= new()).AddRange(source.AttachmentNames);
        }
        return names;
    }

    ObjectPlan Instance(YamlNode node, Where where)
    {
        var path = YamlText.Scalar(node) ?? throw where.Error(node, "expected a template path like characters/player");
        if (path.StartsWith("template:", StringComparison.Ordinal)) path = path["template:".Length..];
        return library.Template(path, where, Where.LineOf(node)).Plan.Copy();
    }

    string Tag(YamlNode node, Where where)
    {
        var tag = YamlText.Scalar(node) ?? throw where.Error(node, "expected a tag");
        _values.CheckTag(tag, node, where);
        return tag;
    }

    int Layer(YamlNode node, Where where)
    {
        var text = YamlText.Scalar(node) ?? throw where.Error(node, "expected a layer name or number 0-31");
        if (int.TryParse(text, out int n))
            return n is >= 0 and < Layers.Count ? n : throw where.Error(node, $"layer {n} is outside 0-31");
        int layer = library.Runtime.Layers.NameToLayer(text);
        return layer >= 0 ? layer : throw where.Error(node, $"unknown layer '{text}'" + NameSuggestion.Hint(text, _values.LayerNames()));
    }

    void Components(YamlNode node, Where where, ObjectPlan plan, bool merge)
    {
        if (YamlText.IsNull(node)) return;
        if (node is not YamlSequenceNode seq) throw where.Error(node, "expected a list of components like - MeshRenderer: { CastShadows: false }");
        for (int i = 0; i < seq.Children.Count; i++)
        {
            var c = Component(seq.Children[i], where.At(i));
            int existing = merge ? plan.Components.FindIndex(x => x.Type == c.Type) : -1;
            if (existing >= 0) plan.Components[existing] = plan.Components[existing].With(c);
            else plan.Components.Add(c);
        }
    }

    ComponentPlan Component(YamlNode node, Where where)
    {
        YamlNode nameNode;
        YamlNode? fields = null;
        if (node is YamlScalarNode) nameNode = node;
        else if (node is YamlMappingNode { Children.Count: 1 } map) (nameNode, fields) = map.Children.First();
        else throw where.Error(node, "expected one component: its type name, or a mapping 'TypeName: { field: value }'");
        var name = YamlText.Scalar(nameNode) ?? throw where.Error(nameNode, "expected a component type name");
        var at = where.At(name);
        var type = ComponentTypes.Find(name, out var problem) ?? throw at.Error(nameNode,
            name == nameof(Transform) ? "the transform is set with the object's position, rotation and scale" : problem!);
        var members = new List<(ContentMember, ValuePlan)>();
        if (fields is not null && !YamlText.IsNull(fields))
        {
            if (fields is not YamlMappingNode fieldMap) throw at.Error(fields, $"expected a mapping of {type.Name} fields");
            foreach (var (k, v) in fieldMap.Children)
            {
                var key = YamlText.Scalar(k) ?? throw at.Error(k, "expected a field name");
                var member = ContentMember.Find(type, key) ?? throw at.At(key).Error(k, ContentMember.Problem(type, key));
                members.Add((member, _values.Compile(v, member.Type, at.At(key), member.Info)));
            }
        }
        return new ComponentPlan(type, members, at, Where.LineOf(nameNode));
    }
}
