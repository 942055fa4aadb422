namespace Duskblade.Engine.Physics;

/// <summary>Which sides of a character capsule touched something during its last move.</summary>
[Flags]
public enum MoveContacts
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
