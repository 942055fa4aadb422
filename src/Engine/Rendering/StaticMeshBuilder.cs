using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Rendering;

/// <summary>Builds a static mesh from level shapes. Each shape has a centre, a size, a yaw in degrees and a colour;
/// ramps and stairs rise towards their local +Z.</summary>
public sealed class StaticMeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();

    /// <summary>A box.</summary>
    public StaticMeshBuilder AddBlock(Vector3 center, Vector3 size, float yaw, Color color) =>
        AddBox(center, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EngineMath.Deg2Rad), color, color);

    /// <summary>A box turned any way, its lower corners coloured <paramref name="bottom"/> and its upper ones
    /// <paramref name="top"/> (a shade baked towards what it stands on); <paramref name="openBack"/> leaves out the face
    /// towards local −Z, for a piece set against a wall.</summary>
    public StaticMeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color top, Color bottom, bool openBack = false)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                if (openBack && axis == 2 && sign < 0) continue;
                var n = Vector3.Zero;
                n[axis] = sign;
                var u = Vector3.Zero; u[(axis + 1) % 3] = 1f;
                var v = Vector3.Zero; v[(axis + 2) % 3] = 1f;
                var c = n * h;
                var du = u * h; var dv = v * h;
                Quad(center, rotation, c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, top, bottom);
            }
        return this;
    }

    /// <summary>A flat rectangle facing the rotation's +Z, sized along its X and Y (a panel on a wall, paint on a road).</summary>
    public StaticMeshBuilder AddQuad(Vector3 center, Vector2 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Quad(center, rotation, new Vector3(-h.X, -h.Y, 0f), new Vector3(h.X, -h.Y, 0f), new Vector3(h.X, h.Y, 0f), new Vector3(-h.X, h.Y, 0f), Vector3.UnitZ, color);
        return this;
    }

    /// <summary>True when nothing has been added.</summary>
    public bool IsEmpty => _indices.Count == 0;

    /// <summary>A wedge: full height at its back (+Z) face, sloping down to the ground at its front edge.</summary>
    public StaticMeshBuilder AddRamp(Vector3 center, Vector3 size, float yaw, Color color)
    {
        var h = size * 0.5f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EngineMath.Deg2Rad);
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z), bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        Quad(center, rot, fl, fr, br, bl, -Vector3.UnitY, color);
        Quad(center, rot, bl, br, tr, tl, Vector3.UnitZ, color);
        Quad(center, rot, fl, tl, tr, fr, Vector3.Normalize(new Vector3(0f, size.Z, -size.Y)), color);
        Triangle(center, rot, fl, bl, tl, -Vector3.UnitX, color);
        Triangle(center, rot, fr, br, tr, Vector3.UnitX, color);
        return this;
    }

    /// <summary>A flight of equal steps climbing towards +Z, the top step at the full height.</summary>
    public StaticMeshBuilder AddStairs(Vector3 center, Vector3 size, int steps, float yaw, Color color)
    {
        steps = System.Math.Max(steps, 1);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EngineMath.Deg2Rad);
        float depth = size.Z / steps, rise = size.Y / steps;
        for (int i = 0; i < steps; i++)
        {
            float height = rise * (i + 1);
            var local = new Vector3(0f, -size.Y * 0.5f + height * 0.5f, -size.Z * 0.5f + depth * (i + 0.5f));
            AddBlock(center + Vector3.Transform(local, rot), new Vector3(size.X, height, depth), yaw, color);
        }
        return this;
    }

    /// <summary>The mesh built so far.</summary>
    public StaticMesh Build() => new(_vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    void Quad(Vector3 c, Quaternion r, Vector3 a, Vector3 b, Vector3 d, Vector3 e, Vector3 n, Color color) => Quad(c, r, a, b, d, e, n, color, color);

    // Corners above the piece's centre take the top colour, the others the bottom one.
    void Quad(Vector3 c, Quaternion r, Vector3 a, Vector3 b, Vector3 d, Vector3 e, Vector3 n, Color top, Color bottom)
    {
        int i = Add(c, r, a, n, a.Y > 0f ? top : bottom); Add(c, r, b, n, b.Y > 0f ? top : bottom);
        Add(c, r, d, n, d.Y > 0f ? top : bottom); Add(c, r, e, n, e.Y > 0f ? top : bottom);
        Wind(i, i + 1, i + 2, n, a, b, d);
        Wind(i, i + 2, i + 3, n, a, d, e);
    }

    void Triangle(Vector3 c, Quaternion r, Vector3 a, Vector3 b, Vector3 d, Vector3 n, Color color)
    {
        int i = Add(c, r, a, n, color); Add(c, r, b, n, color); Add(c, r, d, n, color);
        Wind(i, i + 1, i + 2, n, a, b, d);
    }

    // Orders each triangle so that its geometric normal points along the outward normal.
    void Wind(int ia, int ib, int ic, Vector3 n, Vector3 a, Vector3 b, Vector3 c)
    {
        bool outward = Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f;
        _indices.Add(ia);
        _indices.Add(outward ? ib : ic);
        _indices.Add(outward ? ic : ib);
    }

    int Add(Vector3 center, Quaternion rot, Vector3 local, Vector3 normal, Color color)
    {
        _vertices.Add(center + Vector3.Transform(local, rot));
        _normals.Add(Vector3.Transform(normal, rot));
        _colors.Add(color);
        return _vertices.Count - 1;
    }
}
