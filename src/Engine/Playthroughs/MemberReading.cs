using System.Globalization;
using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Playthroughs;

/// <summary>A number read from a component's public field or property, named <c>TARGET:Type.Member</c> (a bool reads
/// 1 or 0), compared with a constant: the <c>value</c> condition of <c>wait until</c>.</summary>
internal sealed class MemberReading(string target, string type, string member, string comparison, float constant)
{
    /// <summary>The comparisons a reading can make.</summary>
    public static readonly string[] Comparisons = ["<", "<=", ">", ">=", "==", "!="];

    Type? _type;
    MemberInfo? _member;

    /// <summary>Splits <c>TARGET:Type.Member</c>; null when it is not of that form.</summary>
    public static (string Target, string Type, string Member)? Split(string reference)
    {
        int colon = reference.LastIndexOf(':');
        int dot = reference.LastIndexOf('.');
        if (colon <= 0 || dot < colon + 2 || dot == reference.Length - 1) return null;
        return (reference[..colon], reference[(colon + 1)..dot], reference[(dot + 1)..]);
    }

    /// <summary>True when the object has the component and its member compares as asked.</summary>
    public bool Holds(SceneObject? o, out string? problem)
    {
        problem = null;
        if (o is null) return false;
        Component? found = null;
        foreach (var c in o.Components)
            if (c.GetType().Name == type) { found = c; break; }
        if (found is null) return false;
        if (_type != found.GetType())
        {
            _type = found.GetType();
            _member = (MemberInfo?)_type.GetField(member, BindingFlags.Public | BindingFlags.Instance)
                ?? _type.GetProperty(member, BindingFlags.Public | BindingFlags.Instance);
        }
        object? value = _member switch
        {
            FieldInfo f => f.GetValue(found),
            PropertyInfo p => p.GetValue(found),
            _ => null,
        };
        if (_member is null) { problem = $"{type} has no public field or property '{member}'"; return false; }
        if (value is not (bool or IConvertible) || value is string) { problem = $"{type}.{member} is not a number"; return false; }
        double v = value is bool b ? (b ? 1 : 0) : Convert.ToDouble(value, CultureInfo.InvariantCulture);
        return comparison switch
        {
            "<" => v < constant,
            "<=" => v <= constant,
            ">" => v > constant,
            ">=" => v >= constant,
            "==" => v == constant,
            _ => v != constant,
        };
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{target}:{type}.{member} {comparison} {constant}");
}
