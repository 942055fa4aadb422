namespace Duskblade.Engine.Data;

/// <summary>The most entries content may list for an array the component reads by a fixed count (one per layer,
/// say): a longer list is a load error at its line instead of entries silently never read.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentMaxLengthAttribute(int max) : Attribute
{
    public int Max { get; } = max;
}
