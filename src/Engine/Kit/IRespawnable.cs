namespace Duskblade.Engine.Kit;

/// <summary>A character controller that the respawn state behaviours of its animator call back into.</summary>
public interface IRespawnable
{
    /// <summary>The death animation began: start the respawn.</summary>
    void Respawn();

    /// <summary>The respawn animation was left: the respawn is over.</summary>
    void RespawnFinished();
}
