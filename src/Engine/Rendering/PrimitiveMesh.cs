namespace Duskblade.Engine.Rendering;

/// <summary>Built-in unit meshes; a mesh renderer scales them by its object's transform.</summary>
public enum PrimitiveMesh
{
    None,
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
