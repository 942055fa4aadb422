using System.Reflection;

namespace Duskblade.Engine.Data;

/// <summary>A public field or settable public property that content may set, found by its exact name. Members marked
/// <see cref="RunningStateAttribute"/> are the running game's, not content's.</summary>
public sealed class ContentMember
{
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    ContentMember(FieldInfo? field, PropertyInfo? property)
    {
        _field = field;
        _property = property;
        Type = field?.FieldType ?? property!.PropertyType;
        Name = field?.Name ?? property!.Name;
    }

    /// <summary>The member's name as content writes it.</summary>
    public string Name { get; }

    /// <summary>The type content values must fit.</summary>
    public Type Type { get; }

    /// <summary>The member's attributes (for example <see cref="TagAttribute"/>).</summary>
    public MemberInfo Info => (MemberInfo?)_field ?? _property!;

    /// <summary>Sets the member on an instance.</summary>
    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>Reads the member's current value (a property without a public getter reads as null).</summary>
    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetMethod is { IsPublic: true } ? _property.GetValue(target) : null;

    /// <summary>The member of that name, or null.</summary>
    public static ContentMember? Find(Type type, string name)
    {
        var f = FieldOf(type, name);
        if (f is not null && Settable(f)) return new ContentMember(f, null);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.Name == name && Settable(p)) return new ContentMember(null, p);
        return null;
    }

    /// <summary>Why content cannot set a name on a type: read-only, or unknown with the nearest settable name.</summary>
    public static string Problem(Type type, string name)
    {
        var field = FieldOf(type, name);
        var property = type.GetProperties(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(p => p.Name == name);
        if (((MemberInfo?)field ?? property)?.IsDefined(typeof(RunningStateAttribute), true) == true)
            return $"{type.Name}.{name} is running state: the game sets it as it plays, content cannot";
        bool readOnly = field is { } f && (f.IsInitOnly || f.IsLiteral) || property is { SetMethod: not { IsPublic: true } };
        return readOnly ? $"{type.Name}.{name} is read-only" : $"{type.Name} has no field '{name}'" + NameSuggestion.Hint(name, Names(type));
    }

    static bool Settable(FieldInfo f) => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(RunningStateAttribute), true);

    static bool Settable(PropertyInfo p) =>
        p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true } && !p.IsDefined(typeof(RunningStateAttribute), true);

    // The most derived public field of that name (a field hiding an inherited one wins).
    static FieldInfo? FieldOf(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.GetField(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }

    /// <summary>Every name content may set on a type, for suggestions.</summary>
    public static List<string> Names(Type type)
    {
        var names = new List<string>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (Settable(f)) names.Add(f.Name);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (Settable(p) && !names.Contains(p.Name)) names.Add(p.Name);
        return names;
    }
}
