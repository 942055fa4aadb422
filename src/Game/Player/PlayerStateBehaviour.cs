using Duskblade.Engine.Animation;

namespace Duskblade.Game.Player;

/// <summary>An animator state behaviour that calls back into the player controller, which hands itself over each
/// time it is enabled.</summary>
public abstract class PlayerStateBehaviour : StateBehaviour
{
    /// <summary>The controller to call; set by the controller.</summary>
    public PlayerController? Controller;
}
