/*
 * Builds a capsule as a grid of vertices, rows climbing from the bottom pole to the top and
 * columns circling Y, joins neighbouring rows into triangles and uploads the result, so it needs a
 * current GL context.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>Raylib has no capsule mesh; this one stands along Y, centred, with a cylinder part of a given height.</summary>
static class CapsuleMesh
{
    public static unsafe Mesh Generate(float radius, float height, int slices, int rings)
    {
        // The extra column repeats the first one's positions with u = 1, so the texture closes at
        // the seam.
        int rows = 2 * (rings + 1), cols = slices + 1;
        var m = new Mesh(rows * cols, (rows - 1) * slices * 2);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        Span<Vector3> v = m.VerticesAs<Vector3>(), n = m.NormalsAs<Vector3>();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        Span<ushort> ix = m.IndicesAs<ushort>();
        for (int row = 0; row < rows; row++)
        {
            bool top = row > rings;   // the upper hemisphere repeats the equator row
            // With 4 rings, rows 4 and 5 both get phi 0; moved half the height down and up, they
            // bound the cylinder.
            float phi = MathF.PI * ((top ? row - 1 : row) / (float)(2 * rings) - 0.5f);
            for (int c = 0; c < cols; c++)
            {
                float th = 2 * MathF.PI * c / slices;
                var dir = new Vector3(MathF.Cos(phi) * MathF.Sin(th), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(th));
                int i = row * cols + c;
                n[i] = dir;
                v[i] = dir * radius + new Vector3(0, top ? height / 2 : -height / 2, 0);
                uv[i] = new Vector2(c / (float)slices, row / (float)(rows - 1));
            }
        }
        int k = 0;
        for (int row = 0; row < rows - 1; row++)
            for (int c = 0; c < slices; c++)
            {
                // Indices are 16-bit, so rows * cols must not exceed 65536.
                ushort a = (ushort)(row * cols + c), b = (ushort)(a + cols);
                // Both triangles run counter-clockwise seen from outside, so back-face culling
                // keeps the outer surface.
                ix[k++] = a; ix[k++] = (ushort)(a + 1); ix[k++] = b;
                ix[k++] = (ushort)(a + 1); ix[k++] = (ushort)(b + 1); ix[k++] = b;
            }
        UploadMesh(ref m, false);
        return m;
    }
}
