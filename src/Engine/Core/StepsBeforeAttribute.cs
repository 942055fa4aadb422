namespace Duskblade.Engine.Core;

/// <summary>On an engine system: it steps before the named systems (type names) in every phase of the frame.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class StepsBeforeAttribute(params string[] systems) : Attribute
{
    /// <summary>The systems this one precedes.</summary>
    public string[] Systems { get; } = systems;
}
