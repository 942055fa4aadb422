namespace Duskblade.Engine.Core;

/// <summary>On a component type: the components it needs on its own object or an ancestor. A scene or template that
/// lacks one is a content error at load time, naming the file, the line and the object.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsAttribute(params Type[] components) : Attribute
{
    /// <summary>The component types needed (a base type or an interface matches any component that is one).</summary>
    public Type[] Components { get; } = components;
}
