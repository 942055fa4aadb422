namespace Duskblade.Engine.Animation;

/// <summary>One stop of the animation viewer: a state to play and the parameters that hold it there.</summary>
public sealed class ViewerShot
{
    public string State = "";
    /// <summary>Float and int parameters set before the state plays.</summary>
    public Dictionary<string, float> Floats = new();
    /// <summary>Bool parameters set before the state plays.</summary>
    public Dictionary<string, bool> Bools = new();
    /// <summary>Seconds the tour stays on this stop (0: the viewer's default).</summary>
    public float Seconds;
}
