namespace Duskblade.Engine.Timeline;

/// <summary>Whether a director is playing its timeline.</summary>
public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}
