namespace Duskblade.Engine.Rendering;

/// <summary>Built-in meshes centred on the origin, one unit across (the capsule and cylinder two units tall);
/// a mesh renderer scales them by its object's transform. The plane is 10 × 10 units facing +Y.</summary>
public enum PrimitiveMesh
{
    None,
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
