namespace Duskblade.Engine.Cameras;

/// <summary>One ring of an orbit camera: its height above the follow target and its radius around it.</summary>
public record struct OrbitRig(float Height, float Radius);
