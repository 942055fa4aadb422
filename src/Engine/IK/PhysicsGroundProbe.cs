/*
 * Answers FootGrounder's height queries by casting a ray straight down in the runtime's physics
 * world, which is looked up again on each probe.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.IK;

/// <summary>Finds the ground for the foot grounder with a physics ray cast, ignoring triggers.</summary>
public sealed class PhysicsGroundProbe(Runtime runtime, int layerMask = PhysicsWorld.DefaultRaycastLayers) : IGroundProbe
{
    public bool Probe(Vector3 from, float distance, out float groundHeight, out Vector3 normal)
    {
        if (runtime.System<PhysicsWorld>().Raycast(from, -Vector3.UnitY, out var hit, distance, layerMask, ignoreTriggers: true))
        {
            groundHeight = hit.Point.Y;
            normal = hit.Normal;
            return true;
        }
        // A miss still has to fill both outputs; height 0 here does not mean ground at 0, so
        // callers must test the result first, as FootGrounder.Offset does.
        groundHeight = 0f;
        normal = Vector3.UnitY;
        return false;
    }
}
