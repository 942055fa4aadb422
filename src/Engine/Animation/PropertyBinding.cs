using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>An animated property bound to one object: reads and writes its value as float channels through delegates
/// made once, so sampling never reflects or allocates.</summary>
internal abstract class PropertyBinding
{
    public abstract void Read(Span<float> channels);
    public abstract void Write(ReadOnlySpan<float> channels);

    /// <summary>Binds a property on a target object; null when the object lacks the component.</summary>
    public static PropertyBinding? Create(AnimatedProperty property, Transform target)
    {
        var o = target.Object;
        (Delegate get, Delegate set) = property.Name switch
        {
            "position" => ((Delegate)(Func<Vector3>)(() => target.LocalPosition), (Delegate)(Action<Vector3>)(v => target.LocalPosition = v)),
            "rotation" => ((Func<Quaternion>)(() => target.LocalRotation), (Action<Quaternion>)(v => target.LocalRotation = v)),
            "scale" => ((Func<Vector3>)(() => target.LocalScale), (Action<Vector3>)(v => target.LocalScale = v)),
            "active" => ((Func<bool>)(() => o.ActiveSelf), (Action<bool>)o.SetActive),
            _ => Accessors(property, o),
        };
        if (get is null) return null;
        var type = typeof(PropertyBinding<,>).MakeGenericType(property.ValueType, PropertyChannels.Codec(property.ValueType));
        return (PropertyBinding)Activator.CreateInstance(type, get, set)!;
    }

    // A getter and setter closed over the object's component, compiled from the member; nulls when it has none.
    static (Delegate, Delegate) Accessors(AnimatedProperty property, SceneObject o)
    {
        if (o.Get(property.Component!) is not { } component) return (null!, null!);
        var self = Expression.Constant(component, property.Component!);
        var access = Expression.MakeMemberAccess(self, property.Member!);
        var value = Expression.Parameter(property.ValueType, "v");
        var get = Expression.Lambda(typeof(Func<>).MakeGenericType(property.ValueType), access).Compile();
        var set = Expression.Lambda(typeof(Action<>).MakeGenericType(property.ValueType), Expression.Assign(access, value), value).Compile();
        return (get, set);
    }
}

internal sealed class PropertyBinding<T, TCodec>(Func<T> get, Action<T> set) : PropertyBinding where TCodec : IChannels<T>
{
    public override void Read(Span<float> channels) => TCodec.Put(get(), channels);

    public override void Write(ReadOnlySpan<float> channels) => set(TCodec.Take(channels));
}
