using System.Collections.Concurrent;
using System.Reflection;

namespace Duskblade.Engine.Core;

/// <summary>Calls a component's public operation by name, with no argument or one. Each (type, name) is bound once
/// and cached, so messages, animation events and content-bound event lists never reflect per call.</summary>
public static class Operations
{
    /// <summary>A bound operation: target and optional argument.</summary>
    public delegate void Invoker(object target, object? argument);

    static readonly ConcurrentDictionary<(Type, string, Type?), Invoker?> s_Cache = new();

    /// <summary>Finds a public instance operation with no parameter or one; null when the type has none of that name.</summary>
    public static MethodInfo? Find(Type type, string name, Type? argumentType = null)
    {
        var (zero, one) = Scan(type, name, argumentType);
        return argumentType is null ? zero ?? one : one ?? zero;
    }

    static (MethodInfo? zero, MethodInfo? one) Scan(Type type, string name, Type? argumentType)
    {
        MethodInfo? zero = null, one = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) zero ??= m;
            else if (ps.Length == 1 && (argumentType is null || ps[0].ParameterType.IsAssignableFrom(argumentType))) one ??= m;
        }
        return (zero, one);
    }

    /// <summary>Binds an operation found by <see cref="Find"/> into an invoker that converts the argument it is given.</summary>
    public static Invoker Bind(MethodInfo method)
    {
        var ps = method.GetParameters();
        var owner = method.DeclaringType!;
        var result = method.ReturnType;
        // A typed delegate cannot carry a by-reference, pointer or span-like result; those few go through reflection.
        if (owner.IsValueType || result.IsByRef || result.IsPointer || result.IsByRefLike)
        {
            if (ps.Length == 0) return (t, _) => method.Invoke(t, null);
            var type = ps[0].ParameterType;
            return (t, a) => method.Invoke(t, [Convert(a, type)]);
        }
        // Operations that return a value are bound through a typed delegate too, so calling one never allocates.
        bool returns = result != typeof(void);
        string name = ps.Length == 0 ? returns ? nameof(BindZeroResult) : nameof(BindZero) : returns ? nameof(BindOneResult) : nameof(BindOne);
        var types = new List<Type> { owner };
        if (ps.Length == 1) types.Add(ps[0].ParameterType);
        if (returns) types.Add(result);
        var helper = typeof(Operations).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod([.. types]);
        return (Invoker)helper.Invoke(null, [method])!;
    }

    static Invoker BindZeroResult<T, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TResult>>();
        return (t, _) => call((T)t);
    }

    static Invoker BindOneResult<T, TArg, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TArg, TResult>>();
        return (t, a) => call((T)t, a is TArg typed ? typed : (TArg)Convert(a, typeof(TArg))!);
    }

    static Invoker BindZero<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (t, _) => call((T)t);
    }

    static Invoker BindOne<T, TArg>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        return (t, a) => call((T)t, a is TArg typed ? typed : (TArg)Convert(a, typeof(TArg))!);
    }

    /// <summary>Calls the named operation on a target if its type has one; returns whether it did.</summary>
    public static bool Invoke(object target, string name, object? argument = null)
    {
        // Given an argument, an operation that takes one is preferred over one that takes none, and the other way round;
        // among those that take one, the one whose parameter takes the argument as it is.
        var invoker = s_Cache.GetOrAdd((target.GetType(), name, argument?.GetType()), static k =>
        {
            var (zero, one) = Scan(k.Item1, k.Item2, null);
            var m = k.Item3 is null ? zero ?? one : Scan(k.Item1, k.Item2, k.Item3).one ?? one ?? zero;
            return m is null ? null : Bind(m);
        });
        if (invoker is null) return false;
        try { invoker(target, argument); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    /// <summary>Converts a constant argument to a parameter type (numbers, enums by name, null to default).</summary>
    public static object? Convert(object? value, Type type)
    {
        if (value is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value)) return value;
        if (type.IsEnum) return value is string s ? Enum.Parse(type, s) : Enum.ToObject(type, value);
        if (value is IConvertible) return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }
}
