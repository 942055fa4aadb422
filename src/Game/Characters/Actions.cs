namespace Duskblade.Game.Characters;

/// <summary>Scripted actions of the non-combat characters, by the number their animator's "ActionID" selects. The
/// street acts (sit to carry) follow the first three.</summary>
public enum Actions
{
    None = 0,
    Crying = 1,
    Idle = 2,
    Sit = 3,
    Talk = 4,
    Point = 5,
    Lean = 6,
    Carry = 7,
}
