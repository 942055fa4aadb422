using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>Indexed round primitives standing along Y and centred: the capsule (a sphere is a capsule of no height)
/// and the capped cylinder. Raylib's own sphere and cylinder are unindexed, which costs the software vertex stage
/// three times the vertices.</summary>
static class RoundMeshes
{
    /// <summary>A capsule of a radius with a cylinder part of a height between its hemispheres.</summary>
    public static Mesh Capsule(float radius, float height, int slices, int rings)
    {
        int rows = 2 * (rings + 1), cols = slices + 1;
        var m = new Mesh(rows * cols, (rows - 1) * slices * 2);
        m.AllocVertices(); m.AllocNormals(); m.AllocIndices();
        Span<Vector3> v = m.VerticesAs<Vector3>(), n = m.NormalsAs<Vector3>();
        Span<ushort> ix = m.IndicesAs<ushort>();
        for (int row = 0; row < rows; row++)
        {
            bool top = row > rings;   // the upper hemisphere repeats the equator row
            float phi = MathF.PI * ((top ? row - 1 : row) / (float)(2 * rings) - 0.5f);
            for (int c = 0; c < cols; c++)
            {
                float th = 2 * MathF.PI * c / slices;
                var dir = new Vector3(MathF.Cos(phi) * MathF.Sin(th), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(th));
                int i = row * cols + c;
                n[i] = dir;
                v[i] = dir * radius + new Vector3(0, top ? height / 2 : -height / 2, 0);
            }
        }
        int k = 0;
        for (int row = 0; row < rows - 1; row++)
            for (int c = 0; c < slices; c++)
            {
                ushort a = (ushort)(row * cols + c), b = (ushort)(a + cols);
                ix[k++] = a; ix[k++] = (ushort)(a + 1); ix[k++] = b;
                ix[k++] = (ushort)(a + 1); ix[k++] = (ushort)(b + 1); ix[k++] = b;
            }
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>A sphere of a radius.</summary>
    public static Mesh Sphere(float radius, int slices, int rings) => Capsule(radius, 0f, slices, rings);

    /// <summary>A cylinder of a radius and height with flat caps, centred on its middle.</summary>
    public static Mesh Cylinder(float radius, float height, int slices)
    {
        int cols = slices + 1;
        // The side's two rings, then each cap's centre and rim (caps need their own flat normals).
        var m = new Mesh(2 * cols + 2 * (cols + 1), slices * 4);
        m.AllocVertices(); m.AllocNormals(); m.AllocIndices();
        Span<Vector3> v = m.VerticesAs<Vector3>(), n = m.NormalsAs<Vector3>();
        Span<ushort> ix = m.IndicesAs<ushort>();
        float h = height / 2;
        int capBase = 2 * cols;
        for (int cap = 0; cap < 2; cap++)
        {
            int c0 = capBase + cap * (cols + 1);
            float y = cap == 0 ? -h : h;
            v[c0] = new Vector3(0, y, 0);
            n[c0] = new Vector3(0, cap == 0 ? -1 : 1, 0);
        }
        for (int c = 0; c < cols; c++)
        {
            float th = 2 * MathF.PI * c / slices;
            var dir = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
            v[c] = dir * radius - new Vector3(0, h, 0); n[c] = dir;
            v[cols + c] = dir * radius + new Vector3(0, h, 0); n[cols + c] = dir;
            for (int cap = 0; cap < 2; cap++)
            {
                int c0 = capBase + cap * (cols + 1);
                v[c0 + 1 + c] = v[cap * cols + c];
                n[c0 + 1 + c] = n[c0];
            }
        }
        int k = 0;
        for (int c = 0; c < slices; c++)
        {
            ushort a = (ushort)c, b = (ushort)(cols + c);
            ix[k++] = a; ix[k++] = (ushort)(a + 1); ix[k++] = b;
            ix[k++] = (ushort)(a + 1); ix[k++] = (ushort)(b + 1); ix[k++] = b;
            ushort bottom = (ushort)capBase, top = (ushort)(capBase + cols + 1);
            ix[k++] = bottom; ix[k++] = (ushort)(bottom + 2 + c); ix[k++] = (ushort)(bottom + 1 + c);
            ix[k++] = top; ix[k++] = (ushort)(top + 1 + c); ix[k++] = (ushort)(top + 2 + c);
        }
        UploadMesh(ref m, false);
        return m;
    }
}
