using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.IK;

/// <summary>Where a hand should be: a target object (or a fixed placement), with position and rotation weights.</summary>
public sealed class HandEffector
{
    public Transform? Target;
    /// <summary>Used when <see cref="Target"/> is empty.</summary>
    public Vector3 Position;
    /// <summary>Used when <see cref="Target"/> is empty.</summary>
    public Quaternion Rotation = Quaternion.Identity;
    public float PositionWeight;
    public float RotationWeight;

    internal Vector3 TargetPosition => Target is not null ? Target.Position : Position;
    internal Quaternion TargetRotation => Target is not null ? Target.Rotation : Rotation;
}
