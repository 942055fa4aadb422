/*
 * Carries one clip's world position and Euler angles in degrees to SetLocationMixerBehaviour.
 */
using System.Numerics;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A set-location clip's placement.</summary>
public sealed class SetLocationBehaviour : ClipBehaviour
{
    public Vector3 position;
    public Vector3 eulerAngles;
}
