using System.Numerics;

namespace Duskblade.Engine.IK;

/// <summary>Finds the ground under a point for the foot grounder (a physics ray cast in a level).</summary>
public interface IGroundProbe
{
    /// <summary>Looks straight down from a world point over a distance; true with the ground's height when it hits.</summary>
    bool Probe(Vector3 from, float distance, out float groundHeight, out Vector3 normal);
}
