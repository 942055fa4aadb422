using Duskblade.Engine.Animation;

namespace Duskblade.Game.Player;

/// <summary>On the death state: entering it starts the controller's respawn.</summary>
public sealed class PlayerRespawnBehaviour : PlayerStateBehaviour
{
    public override void OnStateEnter(Animator animator, StateInfo state, int layer) => Controller?.Respawn();
}
