namespace Duskblade.Engine.Animation;

/// <summary>Shape of a ragdoll body.</summary>
public enum RagdollShape { Capsule, Box, Sphere }
