using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>A baked walkable grid: columns of square cells over the ground, each holding up to a few stacked walkable
/// surfaces (nodes). Nodes link to the nodes of the eight neighbouring columns they can walk to, and carry the id of
/// the connected region they belong to.</summary>
public sealed class NavGrid
{
    /// <summary>Neighbour offsets in link order: four sides, then four diagonals.</summary>
    internal static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };
    internal const int Links = 8;

    internal readonly int[] ColumnStart;   // first node of each column, ColumnStart[c + 1] past its last
    internal readonly float[] NodeY;
    internal readonly Vector3[] NodeNormal;
    internal readonly int[] NodeColumn;
    internal readonly int[] Link;          // node * 8 + direction → neighbour node or -1
    internal readonly int[] Region;
    internal readonly Vector3[] Position;

    internal NavGrid(Vector3 origin, float cellSize, int width, int depth, int[] columnStart, float[] nodeY,
        Vector3[] nodeNormal, int[] nodeColumn, int[] link, int[] region, NavAgentShape shape)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        ColumnStart = columnStart;
        NodeY = nodeY;
        NodeNormal = nodeNormal;
        NodeColumn = nodeColumn;
        Link = link;
        Region = region;
        Shape = shape;
        Position = new Vector3[nodeY.Length];
        for (int n = 0; n < nodeY.Length; n++)
        {
            int c = nodeColumn[n];
            Position[n] = new Vector3(origin.X + (c % width + 0.5f) * cellSize, nodeY[n], origin.Z + (c / width + 0.5f) * cellSize);
        }
    }

    /// <summary>Corner of the grid with the least x and z; its y is the lowest height baked.</summary>
    public Vector3 Origin { get; }

    /// <summary>Side of a square cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>Columns along x.</summary>
    public int Width { get; }

    /// <summary>Columns along z.</summary>
    public int Depth { get; }

    /// <summary>The agent size the grid was baked for.</summary>
    public NavAgentShape Shape { get; }

    /// <summary>Number of walkable nodes.</summary>
    public int NodeCount => NodeY.Length;

    /// <summary>World position of a node: the middle of its cell on the walkable surface.</summary>
    public Vector3 NodePosition(int node) => Position[node];

    /// <summary>True when the point's x and z lie over the grid.</summary>
    public bool Covers(Vector3 p)
    {
        float x = (p.X - Origin.X) / CellSize, z = (p.Z - Origin.Z) / CellSize;
        return x >= 0f && z >= 0f && x < Width && z < Depth;
    }

    /// <summary>The column under a point, or -1 outside the grid.</summary>
    public int ColumnAt(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - Origin.X) / CellSize), z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    /// <summary>The node of a column whose surface is nearest the height, or -1 when the column has none within
    /// the reach.</summary>
    public int NodeInColumn(int column, float y, float reach) => NodeInColumn(column, y, reach, reach);

    /// <summary>The node of a column nearest the height among those at most <paramref name="below"/> under it and
    /// <paramref name="above"/> over it, or -1.</summary>
    public int NodeInColumn(int column, float y, float below, float above)
    {
        if (column < 0) return -1;
        int best = -1;
        float bestGap = float.MaxValue;
        for (int n = ColumnStart[column]; n < ColumnStart[column + 1]; n++)
        {
            float rise = NodeY[n] - y;
            if (rise < -below || rise > above) continue;
            float gap = MathF.Abs(rise);
            if (gap <= bestGap) { bestGap = gap; best = n; }
        }
        return best;
    }

    /// <summary>The neighbour of a node in a link direction (see <see cref="Dx"/>), or -1.</summary>
    public int Neighbour(int node, int direction) => Link[node * Links + direction];

    /// <summary>The walkable node nearest a point within a distance, or -1; with a region, only that region's nodes
    /// count. Nodes straight below or above count by their height difference, so a point in the air finds the
    /// ground under it.</summary>
    public int NearestNode(Vector3 p, float maxDistance, int region = -1)
    {
        int cx = (int)MathF.Floor((p.X - Origin.X) / CellSize), cz = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        int best = -1;
        float bestD2 = maxDistance * maxDistance;
        for (int r = 0; r <= rings; r++)
        {
            float ringGap = (r - 1) * CellSize;
            if (best >= 0 && ringGap > 0f && ringGap * ringGap > bestD2) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edge = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edge || r == 0 ? 1 : 2 * r)
                {
                    if (x < 0 || x >= Width) continue;
                    int c = z * Width + x;
                    for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
                    {
                        if (region >= 0 && Region[n] != region) continue;
                        float d2 = Vector3.DistanceSquared(Position[n], p);
                        if (d2 <= bestD2) { bestD2 = d2; best = n; }
                    }
                }
            }
        }
        return best;
    }
}
