using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Box;
    public Material Material = new();
    public bool CastShadows = true;
}
