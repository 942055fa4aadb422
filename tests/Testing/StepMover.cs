using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Testing;

/// <summary>Moves its object's character capsule by a fixed displacement each physics step.</summary>
public sealed class StepMover : Behaviour
{
    public Func<Vector3> Delta = () => Vector3.Zero;

    protected internal override void OnPhysicsStep() => Get<CharacterCapsule>()!.Move(Delta());
}
