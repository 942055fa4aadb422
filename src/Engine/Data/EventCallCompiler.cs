/*
 * Turns the YAML of an event list into an EventListPlan whose calls are already checked against
 * the real types. CompileList hands each entry to Compile, which splits the call text into target,
 * type and operation, compiles the target as a reference, and has Choose pick the overload that
 * fits the argument. Mistakes in the text, type, operation or argument surface here as content
 * errors with their place in the file. Target objects are looked up later, when
 * EventCallPlan.Resolve runs for an instance.
 */
using System.Reflection;
using Duskblade.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Data;

/// <summary>Checks event-list entries <c>{ call: "@Target:Type.Operation", arg: value }</c>: the type exists, it has
/// the operation, and the argument fits its parameter. The operation is bound once, here.</summary>
internal sealed class EventCallCompiler
{
    public ValuePlan CompileList(YamlNode node, Where where, ValueCompiler values)
    {
        // An empty value still gives a plan, so the field receives an empty list rather than null.
        if (YamlText.IsNull(node)) return new EventListPlan([]);
        if (node is not YamlSequenceNode seq) throw where.Error(node, "expected a list of calls like - { call: \"@Target:Type.Operation\", arg: 1 }");
        var calls = new EventCallPlan[seq.Children.Count];
        for (int i = 0; i < calls.Length; i++) calls[i] = Compile(seq.Children[i], where.At(i), values);
        return new EventListPlan(calls);
    }

    EventCallPlan Compile(YamlNode node, Where where, ValueCompiler values)
    {
        if (node is not YamlMappingNode map) throw where.Error(node, "expected a call like { call: \"@Target:Type.Operation\", arg: 1 }");
        YamlNode? callNode = null, argNode = null;
        foreach (var (k, v) in map.Children)
        {
            var key = YamlText.Scalar(k);
            if (key == "call") callNode = v;
            else if (key == "arg") argNode = v;
            else throw where.At(key ?? "?").Error(k, $"unknown key '{key}' in an event call" + NameSuggestion.Hint(key ?? "", ["call", "arg"]));
        }
        var callWhere = where.At("call");
        if (callNode is null) throw where.Error(node, "missing 'call: \"@Target:Type.Operation\"'");
        var text = YamlText.Scalar(callNode) ?? "";
        int colon = text.LastIndexOf(':');
        int dot = colon < 0 ? -1 : text.IndexOf('.', colon);
        if (!text.StartsWith('@') && !text.StartsWith('.') || colon < 0 || dot < 0 || dot == text.Length - 1)
            throw callWhere.Error(callNode, $"expected \"@Target:Type.Operation\", found '{text}'");
        var type = ValueCompiler.ComponentType(text[(colon + 1)..dot], callNode, callWhere);
        var operation = text[(dot + 1)..];
        var target = values.Reference(text[..colon] + ":" + (type == typeof(SceneObject) ? nameof(SceneObject) : text[(colon + 1)..dot]), Where.LineOf(callNode), type, callWhere);
        var (method, arg, argRef) = Choose(type, operation, argNode, callNode, callWhere, where.At("arg"), values);
        var description = argNode is null ? text : $"{text}({YamlText.Scalar(argNode) ?? "..."})";
        return new EventCallPlan(target, Operations.Bind(method), arg, argRef, description);
    }

    /// <summary>
    /// Returns the method with a value plan or a reference plan for its argument, never both; both
    /// are null for a method without parameters.
    /// </summary>
    static (MethodInfo, ValuePlan?, ReferencePlan?) Choose(Type type, string operation, YamlNode? argNode, YamlNode callNode,
        Where callWhere, Where argWhere, ValueCompiler values)
    {
        var candidates = new List<MethodInfo>();
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == operation && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1) candidates.Add(m);
        if (candidates.Count == 0)
        {
            var names = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.DeclaringType != typeof(object) && !m.IsSpecialName && m.GetParameters().Length <= 1).Select(m => m.Name).Distinct().ToList();
            throw callWhere.Error(callNode, $"{type.Name} has no operation '{operation}' with at most one parameter" + NameSuggestion.Hint(operation, names));
        }
        if (argNode is null)
        {
            foreach (var m in candidates)
                if (m.GetParameters().Length == 0) return (m, null, null);
            // The loop above returned for a method without parameters, so each candidate here has
            // exactly one.
            foreach (var m in candidates)
                if (m.GetParameters()[0] is { HasDefaultValue: true } optional) return (m, new ConstantPlan(optional.DefaultValue), null);
            throw callWhere.Error(callNode, $"{type.Name}.{operation} takes {Param(candidates[0])}; give it with 'arg:'");
        }
        ContentException? firstProblem = null;
        // A number fits an enum only through its value, so an overload taking a number is the better fit; a name fits
        // an enum better than free text does.
        bool number = double.TryParse(YamlText.Scalar(argNode), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);
        // False sorts first and ties keep their order: for 2, enum overloads compare true and go
        // last; for a name like Open, they compare false and go first.
        candidates = [.. candidates.OrderBy(m => TakesEnum(m) == number)];
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length != 1) continue;
            var pt = ps[0].ParameterType;
            try
            {
                if (ValueCompiler.IsReferenceType(pt)) return (m, null, values.Reference(argNode, pt, argWhere));
                var plan = values.Compile(argNode, pt, argWhere);
                // EventCallPlan.Resolve reads the argument straight after Assign, so a value that
                // is filled in later cannot be used.
                if (!plan.IsImmediate) continue;
                return (m, plan, null);
            }
            catch (ContentException e) { firstProblem ??= e; }
        }
        if (candidates.All(m => m.GetParameters().Length == 0))
            throw argWhere.Error(argNode, $"{type.Name}.{operation} takes no argument");
        var takes = string.Join(" or ", candidates.Where(m => m.GetParameters().Length == 1).Select(Param));
        // No problem is recorded when overloads were passed over without an exception, so the
        // detail is optional.
        throw argWhere.Error(argNode, $"argument does not fit {type.Name}.{operation}, which takes {takes}" + (firstProblem is null ? "" : ": " + firstProblem.Problem));
    }

    static bool TakesEnum(MethodInfo m) => m.GetParameters() is [var p] && p.ParameterType.IsEnum;

    static string Param(MethodInfo m) => m.GetParameters() is [var p] ? $"a {p.ParameterType.Name} argument" : "no argument";
}
