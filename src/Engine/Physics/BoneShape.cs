namespace Duskblade.Engine.Physics;

/// <summary>Shape of a ragdoll bone's body.</summary>
public enum BoneShape { Capsule, Box, Sphere }
