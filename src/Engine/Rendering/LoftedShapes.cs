using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>The smooth body primitives, built as rings swept up the Y axis between two poles: the tapered capsule
/// and the soft box. Both are made once per detail level and drawn instanced like the other primitives.</summary>
public static class LoftedShapes
{
    /// <summary>The tapered capsule's lower radius as a share of its upper one.</summary>
    public const float LimbTaper = 0.72f;

    /// <summary>The soft box's width and depth at its bottom as a share of those at its top.</summary>
    public const float BodyTaper = 0.84f;

    // How square the soft box's sections and profile are: 2 is round, larger flatter-sided.
    const float Squareness = 4f;

    /// <summary>The mesh of a lofted primitive at a detail: slices round each ring, rings from pole to pole.</summary>
    public static ShapeMesh Build(PrimitiveMesh kind, int slices, int rings) => kind switch
    {
        PrimitiveMesh.TaperedCapsule => TaperedCapsule(slices, rings),
        PrimitiveMesh.SoftBox => SoftBox(slices, rings),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a lofted primitive"),
    };

    /// <summary>Two spheres (radius 0.5 above, 0.5 × <see cref="LimbTaper"/> below) joined by the cone that touches
    /// both, two units tall in all; the rings are spread evenly along the profile, so the cone gets its share.</summary>
    public static ShapeMesh TaperedCapsule(int slices, int rings)
    {
        const float top = 0.5f, bottom = 0.5f * LimbTaper;
        const float upper = 1f - top, lower = -1f + bottom;
        // The side leans out by the angle whose sine is the radii's difference over the centres' distance.
        float lean = MathF.Asin((bottom - top) / (upper - lower));
        float lowerArc = bottom * (lean + MathF.PI / 2), upperArc = top * (MathF.PI / 2 - lean);
        float cone = MathF.Sqrt((upper - lower) * (upper - lower) - (top - bottom) * (top - bottom));
        float length = lowerArc + cone + upperArc;
        return Loft(slices, rings, (v, around) =>
        {
            float s = v * length;
            float phi, r, cy;
            if (s <= lowerArc) { phi = -MathF.PI / 2 + s / bottom; r = bottom; cy = lower; }
            else if (s >= lowerArc + cone) { phi = lean + (s - lowerArc - cone) / top; r = top; cy = upper; }
            else
            {
                // Along the cone: the lower sphere's touching point slid up the side.
                phi = lean; r = bottom; cy = lower;
                var side = new Vector3(-MathF.Sin(lean), MathF.Cos(lean), 0f) * (s - lowerArc);
                var d = Dir(phi, around);
                return (d * r + new Vector3(0, cy, 0) + Spin(side, around), d);
            }
            var dir = Dir(phi, around);
            return (dir * r + new Vector3(0, cy, 0), dir);
        });
    }

    static Vector3 Dir(float phi, float around) =>
        new(MathF.Cos(phi) * MathF.Sin(around), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(around));

    // A vector in the profile plane (x outwards, y up) turned to an angle round the axis.
    static Vector3 Spin(Vector3 profile, float around) =>
        new(profile.X * MathF.Sin(around), profile.Y, profile.X * MathF.Cos(around));

    /// <summary>A superellipsoid one unit on each side, its sections shrinking to <see cref="BodyTaper"/> at the
    /// bottom.</summary>
    public static ShapeMesh SoftBox(int slices, int rings) => Loft(slices, rings, (v, around) =>
    {
        float eta = MathF.PI * (v - 0.5f);
        float e = 2f / Squareness;
        float ring = SignedPow(MathF.Cos(eta), e), y = 0.5f * SignedPow(MathF.Sin(eta), e);
        float taper = BodyTaper + (1f - BodyTaper) * (y + 0.5f);
        var p = new Vector3(0.5f * taper * ring * SignedPow(MathF.Sin(around), e), y, 0.5f * taper * ring * SignedPow(MathF.Cos(around), e));
        return (p, Vector3.Zero);
    });

    static float SignedPow(float x, float e) => MathF.CopySign(MathF.Pow(MathF.Abs(x), e), x);

    /// <summary>A surface given as a point (and its normal, or zero to take it from the neighbours) for each height
    /// v in [0, 1] and angle round the axis from +Z towards +X; a single vertex closes each pole.</summary>
    static ShapeMesh Loft(int slices, int rings, Func<float, float, (Vector3 Point, Vector3 Normal)> surface)
    {
        if (slices < 3 || rings < 1) throw new ArgumentOutOfRangeException(nameof(slices), "a loft needs 3 slices and a ring");
        int count = 2 + rings * slices;
        var pos = new Vector3[count];
        var nrm = new Vector3[count];
        int Ring(int row, int col) => 1 + row * slices + (col + slices) % slices;
        float Angle(int col) => 2f * MathF.PI * col / slices;
        // The poles sit on the axis exactly (cos of a float half turn is not quite zero).
        pos[0] = new Vector3(0f, surface(0f, 0f).Point.Y, 0f);
        pos[count - 1] = new Vector3(0f, surface(1f, 0f).Point.Y, 0f);
        nrm[0] = -Vector3.UnitY;
        nrm[count - 1] = Vector3.UnitY;
        for (int row = 0; row < rings; row++)
            for (int col = 0; col < slices; col++)
            {
                var (p, n) = surface((row + 1f) / (rings + 1f), Angle(col));
                pos[Ring(row, col)] = p;
                nrm[Ring(row, col)] = n;
            }
        for (int row = 0; row < rings; row++)
            for (int col = 0; col < slices; col++)
            {
                int i = Ring(row, col);
                if (nrm[i] != Vector3.Zero) continue;
                var below = row == 0 ? pos[0] : pos[Ring(row - 1, col)];
                var above = row == rings - 1 ? pos[count - 1] : pos[Ring(row + 1, col)];
                nrm[i] = Vector3.Normalize(Vector3.Cross(pos[Ring(row, col + 1)] - pos[Ring(row, col - 1)], above - below));
            }

        var ix = new ushort[3 * (2 * slices + 2 * slices * (rings - 1))];
        int k = 0;
        void Tri(int a, int b, int c) { ix[k++] = (ushort)a; ix[k++] = (ushort)b; ix[k++] = (ushort)c; }
        for (int col = 0; col < slices; col++)
        {
            Tri(0, Ring(0, col + 1), Ring(0, col));
            Tri(count - 1, Ring(rings - 1, col), Ring(rings - 1, col + 1));
            for (int row = 0; row < rings - 1; row++)
            {
                Tri(Ring(row, col), Ring(row, col + 1), Ring(row + 1, col));
                Tri(Ring(row, col + 1), Ring(row + 1, col + 1), Ring(row + 1, col));
            }
        }
        return new ShapeMesh(pos, nrm, ix);
    }
}
