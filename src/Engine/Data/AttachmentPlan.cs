namespace Duskblade.Engine.Data;

/// <summary>Content for an object a component of the plan's object makes (a rig bone or accessory group): the
/// settings given, the components to add or change, and children to add under it.</summary>
internal sealed record AttachmentPlan(string Name, ObjectPlan Plan, Where Where, int Line);
