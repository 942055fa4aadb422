namespace Duskblade.Engine.Animation;

/// <summary>Curves for a property of an object below the animated root (<see cref="Path"/> "." for the root itself),
/// one per channel of the value, sharing their keys.</summary>
public sealed record PropertyCurve(string Path, AnimatedProperty Property, FloatCurve[] Channels)
{
    /// <summary>Writes the value at time t in seconds into a span of the property's width.</summary>
    public void Sample(float t, Span<float> values)
    {
        for (int i = 0; i < Channels.Length; i++) values[i] = Channels[i].Sample(t);
    }

    public override string ToString() => $"{Path}.{Property}";
}
