using System.Numerics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Rendering.Dressing;

namespace Duskblade.Testing;

/// <summary>Where street dressing may stand: flat on a surface, cladding a solid box within 2 cm, inside the strip along
/// a building's wall, or above head height. Anything else would stand in the walkable street.</summary>
public static class DressingChecks
{
    /// <summary>The first vertex of the meshes that stands in the street, with how high it stands; null when none does.</summary>
    public static string? FirstInTheStreet(LevelLayout layout, IEnumerable<(string Name, StaticMesh Mesh)> meshes)
    {
        foreach (var (name, mesh) in meshes)
            foreach (var v in mesh.Vertices)
            {
                float ground = layout.GroundAt(v, v.Y + 0.02f) ?? float.NegativeInfinity;
                float up = v.Y - ground;
                if (up <= 0.05f || up >= StreetFront.Headroom) continue;
                if (layout.Slabs.Any(b => b.Contains(v, 0.02f)) || layout.Walls.Any(b => b.Contains(v, 0.02f))) continue;
                if (layout.Buildings.Any(b => b.Contains(v, StreetFront.WallStrip + 0.01f))) continue;
                return $"{up:0.00} m up over ground at {ground:0.00}: {name} vertex {v} in the street";
            }
        return null;
    }
}
