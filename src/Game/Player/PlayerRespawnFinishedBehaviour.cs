using Duskblade.Engine.Animation;

namespace Duskblade.Game.Player;

/// <summary>On the respawn state: leaving it tells the controller the respawn is over.</summary>
public sealed class PlayerRespawnFinishedBehaviour : PlayerStateBehaviour
{
    public override void OnStateExit(Animator animator, StateInfo state, int layer) => Controller?.RespawnFinished();
}
