namespace Duskblade.Engine.Data;

/// <summary>Marks a public field or property that the running game writes (a target, a speed in use, what was seen):
/// other code may read or change it, but content may not set it, so a file cannot start a component in a state that
/// only play should reach.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RunningStateAttribute : Attribute;
