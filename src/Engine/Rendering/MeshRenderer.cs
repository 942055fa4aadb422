using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The built-in mesh drawn when no static mesh is set.</summary>
    public PrimitiveMesh Mesh = PrimitiveMesh.Box;
    /// <summary>A level mesh asset drawn instead of the primitive.</summary>
    public StaticMesh? StaticMesh;
    public Material Material = new();
    public bool CastShadows = true;

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
