namespace Duskblade.Game.Story.Tracks;

/// <summary>The weight test the cutscene tracks share: a clip acts only when fully weighted.</summary>
public static class TrackWeights
{
    /// <summary>True when a weight is 1 up to a millionth.</summary>
    public static bool Full(float weight) => MathF.Abs(weight - 1f) < 0.000001f;
}
