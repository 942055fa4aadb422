using System.Numerics;
using Duskblade.Engine.Data;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Navigation;

/// <summary>Bakes a <see cref="NavGrid"/> from the static solid colliders of a physics world inside a box: rays down
/// each column find the surfaces, a box of the agent's size above each one tells whether it stands free, and
/// neighbouring surfaces within a step of each other are linked.</summary>
internal sealed class NavGridBaker
{
    const int MaxLayers = 4;
    const float Skin = 0.02f;

    readonly PhysicsWorld _world;
    readonly Collider[] _overlaps = new Collider[32];

    public NavGridBaker(PhysicsWorld world) => _world = world;

    public NavGrid Bake(Vector3 min, Vector3 max, float cellSize, NavAgentShape shape)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a navigation cell needs a positive size");
        double cellsX = System.Math.Ceiling((max.X - min.X) / (double)cellSize), cellsZ = System.Math.Ceiling((max.Z - min.Z) / (double)cellSize);
        if (cellsX * cellsZ > NavigationLimits.MaxCells)
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize,
                $"a {max.X - min.X:0.#} x {max.Z - min.Z:0.#} m surface in {cellSize} m cells needs {cellsX * cellsZ:0} cells; at most {NavigationLimits.MaxCells}");
        int width = System.Math.Max(1, (int)cellsX);
        int depth = System.Math.Max(1, (int)cellsZ);
        float minNormalY = MathF.Cos(System.Math.Clamp(shape.MaxSlope, 0f, 89f) * MathF.PI / 180f);
        var columnStart = new int[width * depth + 1];
        var ys = new List<float>(width * depth);
        var normals = new List<Vector3>(width * depth);
        var columns = new List<int>(width * depth);
        Span<float> found = stackalloc float[MaxLayers];
        Span<Vector3> foundNormal = stackalloc Vector3[MaxLayers];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                columnStart[c] = ys.Count;
                var top = new Vector3(min.X + (x + 0.5f) * cellSize, max.Y, min.Z + (z + 0.5f) * cellSize);
                int layers = Surfaces(top, max.Y - min.Y, minNormalY, found, foundNormal);
                for (int i = layers - 1; i >= 0; i--)   // lowest first
                {
                    if (!StandsFree(new Vector3(top.X, found[i], top.Z), foundNormal[i], shape)) continue;
                    ys.Add(found[i]);
                    normals.Add(foundNormal[i]);
                    columns.Add(c);
                }
            }
        columnStart[width * depth] = ys.Count;
        var nodeY = ys.ToArray();
        var nodeColumn = columns.ToArray();
        var link = LinkNodes(width, depth, columnStart, nodeY, nodeColumn, shape.StepHeight);
        var region = Regions(nodeY.Length, link);
        return new NavGrid(new Vector3(min.X, min.Y, min.Z), cellSize, width, depth, columnStart, nodeY,
            normals.ToArray(), nodeColumn, link, region, shape);
    }

    static bool IsStaticSolid(Collider c) => c.AttachedBody is null && !c.IsTrigger && c is not CharacterCapsule;

    // Walkable surfaces under a column, top first: every static top face not steeper than the slope limit.
    int Surfaces(Vector3 top, float reach, float minNormalY, Span<float> ys, Span<Vector3> normals)
    {
        int count = 0;
        var from = top;
        float left = reach;
        while (left > 0f && count < MaxLayers && _world.Raycast(from, -Vector3.UnitY, out var hit, left, PhysicsWorld.AllLayers, ignoreTriggers: true))
        {
            if (IsStaticSolid(hit.Collider!) && hit.Normal.Y >= minNormalY)
            {
                ys[count] = hit.Point.Y;
                normals[count] = hit.Normal;
                count++;
            }
            float travelled = hit.Distance + Skin;
            from.Y -= travelled;
            left -= travelled;
        }
        return count;
    }

    // Room for the agent above a surface: nothing static inside a box of its width and height, starting a step
    // (or what the slope rises across the agent's radius) above the surface, nor in a thin post up to there (the
    // floor under a kerb is buried, not ground).
    bool StandsFree(Vector3 ground, Vector3 normal, NavAgentShape shape)
    {
        float ny = System.Math.Clamp(normal.Y, 0.05f, 1f);
        float rise = shape.Radius * MathF.Sqrt(1f - ny * ny) / ny;
        float bottom = MathF.Max(shape.StepHeight, rise) + Skin;
        float half = MathF.Max((shape.Height - bottom) * 0.5f, 0.05f);
        var room = new Vector3(shape.Radius, half, shape.Radius);
        float postHalf = MathF.Max(bottom * 0.5f - Skin, 0.01f);
        return Clear(ground + new Vector3(0f, bottom + half, 0f), room)
            && Clear(ground + new Vector3(0f, Skin + postHalf, 0f), new Vector3(0.05f, postHalf, 0.05f));
    }

    bool Clear(Vector3 centre, Vector3 halfExtents)
    {
        int n = _world.OverlapBox(centre, halfExtents, Quaternion.Identity, _overlaps, PhysicsWorld.AllLayers, ignoreTriggers: true);
        for (int i = 0; i < n; i++)
            if (IsStaticSolid(_overlaps[i])) return false;
        return true;
    }

    static int[] LinkNodes(int width, int depth, int[] columnStart, float[] nodeY, int[] nodeColumn, float step)
    {
        var link = new int[nodeY.Length * NavGrid.Links];
        Array.Fill(link, -1);
        for (int n = 0; n < nodeY.Length; n++)
        {
            int c = nodeColumn[n], x = c % width, z = c / width;
            for (int d = 0; d < 4; d++)
            {
                int nx = x + NavGrid.Dx[d], nz = z + NavGrid.Dz[d];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                link[n * NavGrid.Links + d] = Closest(columnStart, nodeY, nz * width + nx, nodeY[n], step);
            }
        }
        // A diagonal needs both sides it passes between, reaching the same node: no cutting corners.
        for (int n = 0; n < nodeY.Length; n++)
            for (int d = 4; d < 8; d++)
            {
                int sideX = NavGrid.Dx[d] > 0 ? 0 : 1, sideZ = NavGrid.Dz[d] > 0 ? 2 : 3;
                int a = link[n * NavGrid.Links + sideX], b = link[n * NavGrid.Links + sideZ];
                if (a < 0 || b < 0) continue;
                int viaA = link[a * NavGrid.Links + sideZ], viaB = link[b * NavGrid.Links + sideX];
                if (viaA >= 0 && viaA == viaB) link[n * NavGrid.Links + d] = viaA;
            }
        return link;
    }

    static int Closest(int[] columnStart, float[] nodeY, int column, float y, float step)
    {
        int best = -1;
        float bestGap = step;
        for (int m = columnStart[column]; m < columnStart[column + 1]; m++)
        {
            float gap = MathF.Abs(nodeY[m] - y);
            if (gap <= bestGap) { bestGap = gap; best = m; }
        }
        return best;
    }

    // Connected regions by flood fill; a link one way only (a drop) still joins them.
    static int[] Regions(int count, int[] link)
    {
        var region = new int[count];
        Array.Fill(region, -1);
        var queue = new int[count];
        int next = 0;
        for (int s = 0; s < count; s++)
        {
            if (region[s] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = s;
            region[s] = next;
            while (head < tail)
            {
                int n = queue[head++];
                for (int d = 0; d < NavGrid.Links; d++)
                {
                    int m = link[n * NavGrid.Links + d];
                    if (m >= 0 && region[m] < 0) { region[m] = next; queue[tail++] = m; }
                }
            }
            next++;
        }
        return region;
    }
}
