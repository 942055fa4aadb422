/*
 * Turns parsed YAML nodes into ValuePlans, or throws a load error that names the place in the
 * file. Compile is the entry: it picks a branch by target type, and collections, dictionaries and
 * records call it again for their parts, extending the Where with each index or key. The member
 * travels down with them, so its range, tag and length attributes also govern the elements inside
 * it. Scalars, vectors, colours, templates and assets become constants during the check, while
 * references to scene objects become plans that are resolved after the objects are made.
 */
using System.Numerics;
using System.Reflection;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Math;
using Duskblade.Engine.Scenes;
using YamlDotNet.RepresentationModel;
using Color = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Engine.Data;

/// <summary>Checks a content value against the type of the member it sets and turns it into a <see cref="ValuePlan"/>.</summary>
internal sealed class ValueCompiler(ContentLibrary library)
{
    // Ranges by member, looked up once: every number of a file is checked against its member's.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<MemberInfo, ContentRangeAttribute?> s_Ranges = new();

    readonly EventCallCompiler _calls = new();

    /// <summary>
    /// The order of the tests is part of the meaning. Special forms of a type, such as a list for
    /// an int or an enum, must be caught before the scalar parser, and references before assets,
    /// collections and records. Record comes last and takes whatever type no earlier branch
    /// claimed.
    /// </summary>
    public ValuePlan Compile(YamlNode node, Type type, Where where, MemberInfo? member = null)
    {
        // Unwrapped before the null test below, which refuses an empty value for value types; only
        // here does a nullable number or struct become null. A written value is compiled as the
        // underlying type.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
            return YamlText.IsNull(node) ? new ConstantPlan(null) : Compile(node, underlying, where, member);
        // Tested ahead of the null check, so the event compiler decides what an empty event list
        // means.
        if (type == typeof(EventList)) return _calls.CompileList(node, where, this);
        if (YamlText.IsNull(node))
        {
            if (type.IsValueType || !ContentNulls.Allowed(member, type)) throw where.Error(node, $"expected {Expected(type)}, found nothing");
            return new ConstantPlan(null);
        }
        if (type == typeof(string)) return new ConstantPlan(Text(node, where, member));
        // A list given to an int is read as layer names and becomes a bit mask; a plain number
        // still goes through the scalar parser below.
        if (type == typeof(int) && node is YamlSequenceNode layers) return new ConstantPlan(LayerMask(layers, where));
        if (type.IsEnum && node is YamlSequenceNode flags) return new ConstantPlan(Flags(flags, type, where));
        if (ScalarParser.Handles(type)) return new ConstantPlan(InRange(Scalar(node, type, where), node, where, member));
        if (type == typeof(Vector2)) { var f = Floats(node, where, 2, 2, type, member); return new ConstantPlan(new Vector2(f[0], f[1])); }
        if (type == typeof(Vector3)) { var f = Floats(node, where, 3, 3, type, member); return new ConstantPlan(new Vector3(f[0], f[1], f[2])); }
        if (type == typeof(Vector4)) { var f = Floats(node, where, 4, 4, type, member); return new ConstantPlan(new Vector4(f[0], f[1], f[2], f[3])); }
        // Content writes a rotation as three Euler angles, not four quaternion components. The
        // member is not passed on, so the angles meet only the general magnitude limit.
        if (type == typeof(Quaternion)) { var f = Floats(node, where, 3, 3, type); return new ConstantPlan(EngineMath.FromEuler(f[0], f[1], f[2])); }
        if (type == typeof(Color)) return new ConstantPlan(ColorValue(node, where));
        if (type == typeof(Template)) return new ConstantPlan(TemplateValue(node, where));
        if (type == typeof(Audio.MixerSnapshot)) return new ConstantPlan(Snapshot(node, where));
        if (IsReferenceType(type)) return Reference(node, type, where);
        // An asset type may also be written inline as a mapping of its fields (made fresh per object).
        if (AssetLoader.IsAsset(type) && node is not YamlMappingNode || type == typeof(byte[]) && Prefixed(node, "asset:") is not null)
            return new ConstantPlan(Asset(node, type, where));
        var element = ElementType(type);
        if (element is not null) return Collection(node, type, element, where, member);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return Dictionary(node, type, where, member);
        return Record(node, type, where);
    }

    /// <summary>
    /// The member goes with the values, so its range applies to each of them; keys are parsed but
    /// not range-checked. A key is always a scalar, and its text also names the entry in error
    /// messages.
    /// </summary>
    ValuePlan Dictionary(YamlNode node, Type type, Where where, MemberInfo? member)
    {
        var (keyType, valueType) = (type.GetGenericArguments()[0], type.GetGenericArguments()[1]);
        if (node is not YamlMappingNode map) throw where.Error(node, $"expected a mapping of {keyType.Name} to {valueType.Name}");
        if (keyType != typeof(string) && !ScalarParser.Handles(keyType)) throw where.Error(node, $"content cannot set dictionaries keyed by {keyType.Name}");
        var entries = new List<(object, ValuePlan)>();
        foreach (var (k, v) in map.Children)
        {
            var text = YamlText.Scalar(k) ?? throw where.Error(k, "expected a key");
            var key = keyType == typeof(string) ? text : Scalar(k, keyType, where.At(text));
            entries.Add((key, Compile(v, valueType, where.At(text), member)));
        }
        return new DictionaryPlan(type, entries.ToArray());
    }

    /// <summary>
    /// Combines a list of names with OR, so order and repeats do not matter and an empty list gives
    /// 0. For an enum numbered like ObjectSettings, [Tag, Scale] gives 1 | 32 = 33. Enums without
    /// the Flags attribute are refused, since a combined value could be one they do not define.
    /// </summary>
    static object Flags(YamlSequenceNode names, Type type, Where where)
    {
        if (!type.IsDefined(typeof(FlagsAttribute), false)) throw where.Error(names, $"expected one of {type.Name}, not a list");
        long bits = 0;
        for (int i = 0; i < names.Children.Count; i++) bits |= Convert.ToInt64(Scalar(names.Children[i], type, where.At(i)), System.Globalization.CultureInfo.InvariantCulture);
        return Enum.ToObject(type, bits);
    }

    /// <summary>True for types content sets by reference: scene objects, transforms, components and interfaces.</summary>
    public static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface && !IsCollectionInterface(type);

    /// <summary>
    /// Interfaces count as references because a component may implement them; these four generic
    /// collection interfaces are the exception.
    /// </summary>
    static bool IsCollectionInterface(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() is var g &&
        (g == typeof(IList<>) || g == typeof(IReadOnlyList<>) || g == typeof(IEnumerable<>) || g == typeof(ICollection<>));

    static string Expected(Type type) => ScalarParser.Handles(type) || type == typeof(string) ? ScalarParser.Describe(type) : "a " + type.Name;

    /// <summary>
    /// Text starting with "asset:" is replaced by the content of that asset and returned before the
    /// tag test. Other text must be a declared tag when the member carries TagAttribute.
    /// </summary>
    string Text(YamlNode node, Where where, MemberInfo? member)
    {
        var text = YamlText.Scalar(node) ?? throw where.Error(node, "expected text");
        if (Prefixed(node, "asset:") is not null) return (string)Asset(node, typeof(string), where);
        if (member is not null && member.IsDefined(typeof(TagAttribute))) CheckTag(text, node, where);
        return text;
    }

    public void CheckTag(string tag, YamlNode node, Where where)
    {
        var tags = library.Runtime.Tags;
        if (!tags.IsDeclared(tag))
            throw where.Error(node, $"tag '{tag}' is not declared in project.yaml" + NameSuggestion.Hint(tag, tags.Declared));
    }

    /// <summary>
    /// Parses without a range check; callers that need one pass the result to InRange.
    /// </summary>
    static object Scalar(YamlNode node, Type type, Where where)
    {
        var text = YamlText.Scalar(node) ?? throw where.Error(node, $"expected {ScalarParser.Describe(type)}");
        if (!ScalarParser.TryParse(text, type, out var value, out var expected)) throw where.Error(node, $"expected {expected}, found '{text}'");
        return value!;
    }

    /// <summary>
    /// Sets one bit per named layer: layers 0 and 3 give 1 | 8 = 9. An empty list gives 0, and a
    /// repeated name changes nothing. A negative result from NameToLayer means the name is unknown.
    /// The counter i only serves to place errors at the right entry.
    /// </summary>
    int LayerMask(YamlSequenceNode names, Where where)
    {
        var layers = library.Runtime.Layers;
        int mask = 0;
        int i = 0;
        foreach (var n in names)
        {
            var name = YamlText.Scalar(n) ?? throw where.At(i).Error(n, "expected a layer name");
            int layer = layers.NameToLayer(name);
            if (layer < 0) throw where.At(i).Error(n, $"unknown layer '{name}'" + NameSuggestion.Hint(name, LayerNames()));
            mask |= 1 << layer;
            i++;
        }
        return mask;
    }

    /// <summary>
    /// Unnamed layer slots are skipped, so the spelling hints built from this list offer only real
    /// names.
    /// </summary>
    public List<string> LayerNames()
    {
        var names = new List<string>();
        for (int i = 0; i < Layers.Count; i++)
            if (library.Runtime.Layers.LayerToName(i) is { Length: > 0 } n) names.Add(n);
        return names;
    }

    // A number outside the member's range (or, without one, a fraction beyond the general magnitude) is an error.
    static object InRange(object value, YamlNode node, Where where, MemberInfo? member)
    {
        // Strings, bools, enums and other non-numbers pass through untouched; a boxed enum does
        // not match its underlying integer type here.
        if (value is not (int or long or short or sbyte or byte or ushort or uint or ulong or float or double or decimal)) return value;
        double v = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
        // A member's own range replaces the general limit, even where it is wider. Without one,
        // only fractional types are limited, as integers are already bounded by their type. Both
        // ends of a range are allowed. The cache also keeps null for members without the
        // attribute, so those are not searched again.
        if (member is not null && s_Ranges.GetOrAdd(member, static m => m.GetCustomAttribute<ContentRangeAttribute>()) is { } range)
        {
            if (v < range.Min || v > range.Max) throw where.Error(node, $"{Number(v)} is outside {Number(range.Min)}..{Number(range.Max)}");
        }
        else if (value is float or double or decimal && System.Math.Abs(v) > ContentLimits.MaxMagnitude)
            throw where.Error(node, $"{Number(v)} is outside -{Number(ContentLimits.MaxMagnitude)}..{Number(ContentLimits.MaxMagnitude)}");
        return value;
    }

    /// <summary>
    /// Seven digits hide the noise of widening a float to double: 0.1f prints as 0.1, not
    /// 0.10000000149.
    /// </summary>
    static string Number(double v) => v.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads between min and max numbers, both included, and range-checks each at its own index.
    /// Callers may index up to min without testing the length; beyond that they must look at it, as
    /// ColorValue does for alpha.
    /// </summary>
    public static float[] Floats(YamlNode node, Where where, int min, int max, Type type, MemberInfo? member = null)
    {
        string count = min == max ? $"{min}" : $"{min} to {max}";
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            throw where.Error(node, $"expected a list of {count} numbers for {type.Name}, like [{string.Join(", ", Enumerable.Repeat("0", min))}]");
        var result = new float[seq.Children.Count];
        for (int i = 0; i < result.Length; i++) result[i] = (float)InRange(Scalar(seq.Children[i], typeof(float), where.At(i)), seq.Children[i], where.At(i), member);
        return result;
    }

    static Color ColorValue(YamlNode node, Where where)
    {
        // Hex text must be quoted in the file, because YAML starts a comment at a # that follows a
        // space.
        if (YamlText.Scalar(node) is { } hex)
        {
            if (hex.Length is 7 or 9 && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var v))
            {
                // Six digits have no alpha, so an opaque one is appended to give both forms the
                // same layout: "#ff8000" parses to 0xFF8000, becomes 0xFF8000FF and splits into
                // 255, 128, 0, 255.
                if (hex.Length == 7) v = (v << 8) | 0xFF;
                return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            }
            throw where.Error(node, $"expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], found '{hex}'");
        }
        var f = Floats(node, where, 3, 4, typeof(Color));
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    /// <summary>
    /// Returns the trimmed rest after the prefix, or null when the node is not a scalar or lacks
    /// the prefix. The match is case-sensitive, and the rest may be empty.
    /// </summary>
    static string? Prefixed(YamlNode node, string prefix) =>
        YamlText.Scalar(node) is { } s && s.StartsWith(prefix, StringComparison.Ordinal) ? s[prefix.Length..].Trim() : null;

    Template TemplateValue(YamlNode node, Where where)
    {
        var path = Prefixed(node, "template:") ?? throw where.Error(node, "expected a template reference like \"template:props/arrow\"");
        return library.Template(path, where, Where.LineOf(node));
    }

    object Asset(YamlNode node, Type type, Where where)
    {
        var path = Prefixed(node, "asset:") ?? throw where.Error(node, $"expected an asset reference like \"asset:folder/file\" for {type.Name}");
        return library.Asset(type, path, where, Where.LineOf(node));
    }

    // "asset:sounds/mixers/main.yaml#Tense": a snapshot by name in a mixer file.
    Audio.MixerSnapshot Snapshot(YamlNode node, Where where)
    {
        var text = Prefixed(node, "asset:");
        // Splits at the last '#', and both sides must be non-empty. In
        // "sounds/mixers/main.yaml#Tense" the mark is at 23, so the file is the first 23
        // characters and the name starts at 24.
        int hash = text?.LastIndexOf('#') ?? -1;
        if (text is null || hash <= 0 || hash == text.Length - 1)
            throw where.Error(node, "expected a mixer snapshot like \"asset:sounds/mixers/main.yaml#Cutscene\"");
        // The mixer is fetched while compiling, so a misspelt snapshot name fails the load and not
        // the running game.
        var mixer = (Audio.AudioMixer)library.Asset(typeof(Audio.AudioMixer), text[..hash], where, Where.LineOf(node));
        var name = text[(hash + 1)..];
        return mixer.FindSnapshot(name) ?? throw where.Error(node, $"mixer '{mixer.Name}' has no snapshot '{name}'"
            + NameSuggestion.Hint(name, mixer.Snapshots.Select(s => s.Name).ToList()));
    }

    public ReferencePlan Reference(YamlNode node, Type type, Where where) => Reference(YamlText.Scalar(node), Where.LineOf(node), type, where);

    /// <summary>
    /// Checks only the form of the reference and the types involved; the objects do not exist yet,
    /// so whether the path leads anywhere is settled when the plan resolves.
    /// </summary>
    public ReferencePlan Reference(string? text, int line, Type type, Where where)
    {
        if (text is null || !(text.StartsWith('@') || text.StartsWith('.')))
            throw where.Error(line, $"expected a reference to a {type.Name} like \"@Path/To/Object\", \"@Path:Type\", \"./child\" or \"..\"");
        // The '@' is only a marker and is dropped, while a leading dot is part of the path and
        // stays.
        var body = text.StartsWith('@') ? text[1..] : text;
        string path = body;
        Type? component = null;
        int colon = body.LastIndexOf(':');
        if (colon >= 0)
        {
            path = body[..colon];
            component = ComponentType(body[(colon + 1)..], line, where);
            // Either type may be the broader one: an interface field can name a concrete
            // component, and a field of a derived type can name its base. Only unrelated types are
            // refused.
            if (!type.IsAssignableFrom(component) && !component.IsAssignableFrom(type))
                throw where.Error(line, $"reference '{text}' names a {component.Name}, but the field holds a {type.Name}");
        }
        // Catches "@" alone and "@:Transform", where a type is given but no object.
        if (path.Length == 0) throw where.Error(line, $"reference '{text}' has no object path");
        return new ReferencePlan(text, path, component, type, where, line);
    }

    /// <summary>A component type by name (SceneObject and Transform included), or a load error naming the problem.</summary>
    public static Type ComponentType(string name, YamlNode node, Where where) => ComponentType(name, Where.LineOf(node), where);

    public static Type ComponentType(string name, int line, Where where)
    {
        if (name == nameof(SceneObject)) return typeof(SceneObject);
        if (name == nameof(Transform)) return typeof(Transform);
        // Relies on Find filling in the problem whenever it returns null.
        return ComponentTypes.Find(name, out var problem) ?? throw where.Error(line, problem!);
    }

    static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    ValuePlan Collection(YamlNode node, Type type, Type element, Where where, MemberInfo? member)
    {
        // A mapping on an array changes single entries by index instead of listing them all. Lists
        // have no such form and must be written as a sequence.
        if (node is YamlMappingNode map && type.IsArray) return Patch(map, element, where, member);
        if (node is not YamlSequenceNode seq) throw where.Error(node, $"expected a list of {element.Name}");
        // Checked before the items are compiled. As the member is passed on to them, a list nested
        // inside this one is held to the same cap.
        if (member?.GetCustomAttribute<ContentMaxLengthAttribute>() is { } cap && seq.Children.Count > cap.Max)
            throw where.Error(node, $"{seq.Children.Count} entries; at most {cap.Max}");
        var items = new ValuePlan[seq.Children.Count];
        for (int i = 0; i < items.Length; i++) items[i] = Compile(seq.Children[i], element, where.At(i), member);
        return new CollectionPlan(type, element, items);
    }

    ValuePlan Patch(YamlMappingNode map, Type element, Where where, MemberInfo? member)
    {
        var entries = new List<(int, ValuePlan, Where, int)>();
        foreach (var (k, v) in map.Children)
        {
            var key = YamlText.Scalar(k) ?? "";
            // A number is tried first, then a layer name. Unknown names and negative numbers both
            // end up below 0 and share the error; 0 to 4096 is accepted. A number and a name can
            // mean the same index, and both entries are then kept in file order.
            int index = int.TryParse(key, out int n) ? n : library.Runtime.Layers.NameToLayer(key);
            if (index < 0 || index > 4096)
                throw where.At(key).Error(k, $"expected an index or a layer name, found '{key}'" + NameSuggestion.Hint(key, LayerNames()));
            entries.Add((index, Compile(v, element, where.At(key), member), where.At(key), Where.LineOf(k)));
        }
        return new ArrayPatchPlan(element, entries.ToArray());
    }

    ValuePlan Record(YamlNode node, Type type, Where where)
    {
        bool kindGiven = false;
        // A 'type' key selects a subtype only where the class can have one and has no content
        // member called "type" itself; otherwise the key is treated as an ordinary field below.
        if (!type.IsSealed && !type.IsValueType && node is YamlMappingNode withKind && ContentMember.Find(type, "type") is null
            && withKind.Children.FirstOrDefault(kv => YamlText.Scalar(kv.Key) == "type") is { Key: not null } kind)
        {
            var name = YamlText.Scalar(kind.Value) ?? "";
            type = ComponentTypes.FindSubtype(type, name, out var problem) ?? throw where.At("type").Error(kind.Value, problem!);
            kindGiven = true;
        }
        // Runs after the subtype is chosen, so an abstract base is fine as long as the content
        // names a concrete kind.
        if (type.IsAbstract) throw where.Error(node, $"{type.Name} has several kinds; choose one with 'type: <kind>'");
        if (type == typeof(object) || type.IsPointer || typeof(Delegate).IsAssignableFrom(type))
            throw where.Error(node, $"content cannot set a {type.Name}");
        if (node is not YamlMappingNode map) throw where.Error(node, $"expected a mapping of {type.Name} fields");
        ConstructorInfo? ctor = null;
        var ctorParams = Array.Empty<ParameterInfo>();
        // Structs and classes with a parameterless constructor leave ctor null, which tells
        // RecordPlan to create them through Activator. Other classes need exactly one public
        // constructor. A positional record qualifies, because its copy constructor is not public.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
        {
            var ctors = type.GetConstructors();
            if (ctors.Length != 1) throw where.Error(node, $"{type.Name} has no parameterless constructor for content to use");
            ctor = ctors[0];
            ctorParams = ctor.GetParameters();
        }
        var args = new ValuePlan[ctorParams.Length];
        var members = new List<(ContentMember, ValuePlan)>();
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = YamlText.Scalar(keyNode) ?? throw where.Error(keyNode, "expected a field name");
            if (key == "type" && kindGiven) continue;
            // Constructor parameters are matched before members, since a positional record has a
            // property of the same name and the value must not be set twice.
            int p = Array.FindIndex(ctorParams, x => x.Name == key);
            if (p >= 0)
            {
                args[p] = Compile(valueNode, ctorParams[p].ParameterType, where.At(key));
                // RecordPlan invokes the constructor as soon as its arguments are assigned, so a
                // reference that resolves later would arrive after the argument had been read.
                if (!args[p].IsImmediate) throw where.At(key).Error(valueNode, "constructor values cannot be references");
                continue;
            }
            var m = ContentMember.Find(type, key) ?? throw where.At(key).Error(keyNode,
                $"{type.Name} has no field '{key}'" + NameSuggestion.Hint(key, ContentMember.Names(type).Concat(ctorParams.Select(x => x.Name!)).ToList()));
            // Passing the member's info lets its attributes apply to the value and its elements.
            members.Add((m, Compile(valueNode, m.Type, where.At(key), m.Info)));
        }
        // Parameters the content left out take their declared default, else the zero value of a
        // value type, else null. An int without a default becomes 0, so omitting a parameter is
        // not an error.
        for (int i = 0; i < args.Length; i++)
            args[i] ??= new ConstantPlan(ctorParams[i].HasDefaultValue ? ctorParams[i].DefaultValue
                : ctorParams[i].ParameterType.IsValueType ? Activator.CreateInstance(ctorParams[i].ParameterType) : null);
        return new RecordPlan(type, ctor, args, members.ToArray());
    }
}
