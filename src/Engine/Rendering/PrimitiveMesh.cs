namespace Duskblade.Engine.Rendering;

/// <summary>Built-in meshes centred on the origin, one unit across (the capsule, tapered capsule and cylinder two
/// units tall); a mesh renderer scales them by its object's transform. The plane is 10 × 10 units facing +Y.</summary>
public enum PrimitiveMesh
{
    None,
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    /// <summary>A capsule whose lower end is narrower than its upper one (<see cref="LoftedShapes.LimbTaper"/>): a
    /// limb that thins towards the elbow, wrist, knee or ankle.</summary>
    TaperedCapsule,
    /// <summary>A box with rounded edges and corners, narrower at its bottom (<see cref="LoftedShapes.BodyTaper"/>):
    /// a chest, a pelvis, a hand, a boot.</summary>
    SoftBox,
}
