using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Missions;

/// <summary>Moves its object onto a marker in one step (stopping its body first), or takes it off its parent.</summary>
public sealed class PositionRotationSet : Behaviour
{
    /// <summary>Places the object at the marker's world position and rotation; a body on it stops moving.</summary>
    public void SetPositionAndRotation(Transform t)
    {
        if (Get<PhysicsBody>() is { } body) body.Velocity = Vector3.Zero;
        Transform.SetPositionAndRotation(t.Position, t.Rotation);
    }

    /// <summary>Detaches the object to the scene root, keeping where it is.</summary>
    public void UnParent() => Transform.SetParent(null, keepWorld: true);
}
