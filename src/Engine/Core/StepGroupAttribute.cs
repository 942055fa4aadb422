namespace Duskblade.Engine.Core;

/// <summary>On a behaviour type: the named group it steps in (see <see cref="StepGroups"/>). Each step of the frame
/// runs the groups in their declared order and, within a group, behaviours in the order they were enabled.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StepGroupAttribute(string group) : Attribute
{
    /// <summary>The group's name, one of <see cref="StepGroups"/>.</summary>
    public string Group { get; } = group;
}
