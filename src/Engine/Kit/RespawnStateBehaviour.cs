using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Kit;

/// <summary>An animator state behaviour that calls back into the character's controller, which hands itself to every
/// such behaviour of its animator each time it is enabled.</summary>
public abstract class RespawnStateBehaviour : StateBehaviour
{
    /// <summary>The controller to call; set by the controller. Without one the behaviour does nothing.</summary>
    public IRespawnable? Controller;
}
