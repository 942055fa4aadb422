namespace Duskblade.Engine.Animation;

/// <summary>Code attached to an animator state. Each animator gets its own instances, made when its controller is set.</summary>
public abstract class StateBehaviour
{
    /// <summary>The state was entered (a transition into it began, or it was played directly).</summary>
    public virtual void OnStateEnter(Animator animator, StateInfo state, int layer) { }

    /// <summary>Once per animator update while the state is current or being faded into.</summary>
    public virtual void OnStateUpdate(Animator animator, StateInfo state, int layer) { }

    /// <summary>The state was left (the transition out of it finished, or another state was played).</summary>
    public virtual void OnStateExit(Animator animator, StateInfo state, int layer) { }
}
