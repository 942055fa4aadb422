using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True when the collider only reports enter, stay and exit.</summary>
    public bool IsTrigger;
}
