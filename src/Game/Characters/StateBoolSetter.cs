using Duskblade.Engine.Animation;

namespace Duskblade.Game.Characters;

/// <summary>On an animator state: sets one bool parameter when the state is entered, on every update while it runs,
/// and when it is left.</summary>
public sealed class StateBoolSetter : StateBehaviour
{
    public string BoolString = "StickToGround";
    public bool BoolEnterValue;
    public bool BoolUpdate;
    public bool BoolExitValue;

    int _hash;
    string? _hashed;

    int Hash()
    {
        if (!ReferenceEquals(_hashed, BoolString)) { _hash = Animator.Hash(BoolString); _hashed = BoolString; }
        return _hash;
    }

    public override void OnStateEnter(Animator animator, StateInfo state, int layer) => animator.SetBool(Hash(), BoolEnterValue);

    public override void OnStateUpdate(Animator animator, StateInfo state, int layer) => animator.SetBool(Hash(), BoolUpdate);

    public override void OnStateExit(Animator animator, StateInfo state, int layer) => animator.SetBool(Hash(), BoolExitValue);
}
