using System.Numerics;

namespace Duskblade.Desktop.Rendering;

/// <summary>A soft halo drawn around a brightly emissive mesh (a lamp, a lit sign), in GL space.</summary>
struct LightGlow
{
    public Vector3 Center;
    public float Radius;
    public Vector3 Color;
}
