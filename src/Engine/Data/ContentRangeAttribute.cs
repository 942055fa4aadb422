namespace Duskblade.Engine.Data;

/// <summary>The values content may give a numeric field (each component of a vector, each entry of a list), checked
/// at load. Numeric fields without one take any whole number, or a number within ±<see cref="ContentLimits.MaxMagnitude"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
