namespace Duskblade.Game.Characters;

/// <summary>Scripted actions of the AI characters, by the number their animator's "ActionID" selects.</summary>
public enum AIActions
{
    None = 0,
    LooksAround = 1,
    Sleeping = 2,
}
