using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement.</summary>
public sealed class MeshRenderer : Behaviour, IMaterialSlots
{
    /// <summary>The built-in mesh drawn when no static mesh is set.</summary>
    public PrimitiveMesh Mesh = PrimitiveMesh.Box;
    /// <summary>A level mesh asset drawn instead of the primitive.</summary>
    public StaticMesh? StaticMesh;
    public Material Material = new();
    public bool CastShadows = true;
    /// <summary>Detail drawn only on graphics presets that draw fine detail (not on low): the street dressing.</summary>
    public bool FineDetail;
    /// <summary>Share of the material's opacity drawn, 0–1: below 1 the surface is drawn see-through (a character faded
    /// out of the camera's way), at 0 not at all. It changes only the picture, never shadows or collisions.</summary>
    public float Opacity = 1f;

    /// <summary>One slot: <see cref="Material"/>.</summary>
    public int SlotCount => 1;

    /// <summary>The material drawn in a slot.</summary>
    public Material GetMaterial(int slot) => slot == 0 ? Material : throw new ArgumentOutOfRangeException(nameof(slot));

    /// <summary>Draws the first material given.</summary>
    public void SetMaterials(Material[] materials)
    {
        if (materials.Length > 0) Material = materials[0];
    }

    /// <summary>A sphere around the drawn mesh in world space.</summary>
    public void GetWorldBounds(out Vector3 center, out float radius)
    {
        var m = Transform.WorldMatrix;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        if (StaticMesh is { } s)
        {
            center = Vector3.Transform((s.BoundsMin + s.BoundsMax) * 0.5f, m);
            radius = (s.BoundsMax - s.BoundsMin).Length() * 0.5f * scale;
            return;
        }
        center = m.Translation;
        radius = scale * Mesh switch
        {
            PrimitiveMesh.Box or PrimitiveMesh.SoftBox => 0.8661f,
            PrimitiveMesh.Sphere => 0.5f,
            PrimitiveMesh.Capsule or PrimitiveMesh.TaperedCapsule => 1f,
            PrimitiveMesh.Cylinder => 1.1181f,
            PrimitiveMesh.Plane => 7.0711f,
            _ => 0f,
        };
    }

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
