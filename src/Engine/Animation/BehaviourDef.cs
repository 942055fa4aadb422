using System.Reflection;

namespace Duskblade.Engine.Animation;

/// <summary>A state behaviour as the controller file gives it: a type and constant values for its public fields.</summary>
public sealed class BehaviourDef(Type type, (FieldInfo Field, object? Value)[] values)
{
    public Type Type { get; } = type;
    public (FieldInfo Field, object? Value)[] Values { get; } = values;

    /// <summary>A fresh instance with the fields set.</summary>
    public StateBehaviour Create()
    {
        var b = (StateBehaviour)Activator.CreateInstance(Type)!;
        foreach (var (f, v) in Values) f.SetValue(b, v);
        return b;
    }
}
