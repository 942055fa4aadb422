using System.Numerics;
using System.Reflection;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Color = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Engine.Animation;

/// <summary>What a clip's property curve drives on an object: its local <c>position</c>, <c>rotation</c> (euler
/// degrees) or <c>scale</c>, its <c>active</c> flag, or a component's field or property written <c>Type.Member</c>
/// (float, bool, Vector2/3/4, Color or Quaternion as euler degrees).</summary>
public sealed class AnimatedProperty
{
    static readonly Type[] s_Supported = [typeof(float), typeof(bool), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Color), typeof(Quaternion)];

    AnimatedProperty(string name, Type valueType, Type? component, MemberInfo? member)
    {
        Name = name;
        ValueType = valueType;
        Component = component;
        Member = member;
        Width = PropertyChannels.Width(valueType);
    }

    /// <summary>The property as content writes it.</summary>
    public string Name { get; }
    /// <summary>The type of the value (rotations are Quaternion, written as euler degrees).</summary>
    public Type ValueType { get; }
    /// <summary>The component type for <c>Type.Member</c>, else null (the object's own transform or active flag).</summary>
    public Type? Component { get; }
    internal MemberInfo? Member { get; }
    /// <summary>Numbers per key.</summary>
    public int Width { get; }

    /// <summary>The property of a name, or null with the reason.</summary>
    public static AnimatedProperty? Find(string name, out string? problem)
    {
        problem = null;
        switch (name)
        {
            case "position": return new(name, typeof(Vector3), null, null);
            case "rotation": return new(name, typeof(Quaternion), null, null);
            case "scale": return new(name, typeof(Vector3), null, null);
            case "active": return new(name, typeof(bool), null, null);
        }
        int dot = name.LastIndexOf('.');
        if (dot <= 0)
        {
            problem = $"'{name}' is not a property: write position, rotation, scale, active or Type.Member (FadeGroup.Alpha)";
            return null;
        }
        var type = ComponentTypes.Find(name[..dot], out problem);
        if (type is null) return null;
        string memberName = name[(dot + 1)..];
        var member = ContentMember.Find(type, memberName);
        if (member is null) { problem = ContentMember.Problem(type, memberName); return null; }
        if (Array.IndexOf(s_Supported, member.Type) < 0)
        {
            problem = $"{type.Name}.{memberName} is a {member.Type.Name}; clips animate float, bool, Vector2/3/4, Color and Quaternion values";
            return null;
        }
        if (member.Info is PropertyInfo { GetMethod.IsPublic: not true })
        {
            problem = $"{type.Name}.{memberName} cannot be read, so its value before the clip is unknown";
            return null;
        }
        if (type == typeof(Transform)) { problem = "write the transform's position, rotation or scale alone"; return null; }
        return new(name, member.Type, type, member.Info);
    }

    public override string ToString() => Name;
}
