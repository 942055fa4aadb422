namespace Duskblade.Engine.Data;

/// <summary>Marks a text field (or a list of texts) as holding object tags, so content may only give declared tags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TagAttribute : Attribute;
