using System.Numerics;

namespace Duskblade.Engine.Animation;

/// <summary>A bone of a rig: name, parent (null for the rig's root bone), rest placement and humanoid role.</summary>
public sealed record RigBone(string Name, string? Parent, Vector3 Position, Quaternion Rotation, HumanBone? Human);
