namespace Duskblade.Engine.Animation;

/// <summary>A state behaviour that clears triggers when its state is entered, so a trigger set while it could not
/// act (for example "bowOut" outside bow mode) does not end the state at once.</summary>
public sealed class ResetTriggersOnEnter : StateBehaviour
{
    /// <summary>Trigger names separated by commas.</summary>
    public string Triggers = "";
    int[]? _hashes;

    public override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        _hashes ??= Array.ConvertAll(Triggers.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), Animator.Hash);
        foreach (int h in _hashes) animator.ResetTrigger(h);
    }
}
