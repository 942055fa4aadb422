using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Kit;

/// <summary>On a respawn state: leaving it tells the controller the respawn is over.</summary>
public sealed class RespawnFinishedOnExit : RespawnStateBehaviour
{
    public override void OnStateExit(Animator animator, StateInfo state, int layer) => Controller?.RespawnFinished();
}
