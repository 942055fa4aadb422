using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Kit;

/// <summary>On a death state: entering it starts the controller's respawn.</summary>
public sealed class RespawnOnEnter : RespawnStateBehaviour
{
    public override void OnStateEnter(Animator animator, StateInfo state, int layer) => Controller?.Respawn();
}
