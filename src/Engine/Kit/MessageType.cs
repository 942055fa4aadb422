namespace Duskblade.Engine.Kit;

/// <summary>What a damage receiver tells its registered receivers.</summary>
public enum MessageType
{
    Damaged = 0,
    Dead = 1,
    Respawn = 2,
}
