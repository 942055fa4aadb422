namespace Duskblade.Engine.Animation;

/// <summary>A state behaviour that sends named operations to the animator's object when its state is entered,
/// updated or left (for example "Respawn" on entering a respawn state, "RespawnFinished" on leaving it).</summary>
public sealed class StateMessages : StateBehaviour
{
    /// <summary>Operation sent when the state is entered; empty for none.</summary>
    public string Enter = "";
    /// <summary>Operation sent on every update of the state; empty for none.</summary>
    public string Update = "";
    /// <summary>Operation sent when the state is left; empty for none.</summary>
    public string Exit = "";

    public override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        if (Enter.Length > 0) animator.Object.Send(Enter);
    }

    public override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        if (Update.Length > 0) animator.Object.Send(Update);
    }

    public override void OnStateExit(Animator animator, StateInfo state, int layer)
    {
        if (Exit.Length > 0) animator.Object.Send(Exit);
    }
}
