namespace Duskblade.Engine.Animation;

/// <summary>An operation called on the animator's object when playback passes a time of the clip.</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="Operation">Name of the operation sent to the object's behaviours.</param>
/// <param name="Argument">Optional constant argument (bool, int, float or text), boxed once at load.</param>
public sealed record ClipEvent(float Time, string Operation, object? Argument = null);
