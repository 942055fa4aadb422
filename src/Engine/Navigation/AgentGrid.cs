using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>The agents sorted into square cells over the ground once a frame, so each one looks for others in its
/// way among its neighbours only instead of among every agent. Cells hash into a fixed table; buffers grow with
/// the crowd and are kept.</summary>
internal sealed class AgentGrid
{
    public const float CellSize = 2f;
    const int Buckets = 1024;   // a power of two
    readonly int[] _head = new int[Buckets];
    int[] _next = new int[64];
    int[] _cellX = new int[64], _cellZ = new int[64];

    /// <summary>The largest agent radius in the grid.</summary>
    public float MaxRadius { get; private set; }

    public void Build(List<NavAgent> agents)
    {
        Array.Fill(_head, -1);
        if (_next.Length < agents.Count)
        {
            int size = System.Math.Max(agents.Count, _next.Length * 2);
            _next = new int[size]; _cellX = new int[size]; _cellZ = new int[size];
        }
        MaxRadius = 0f;
        // Added last to first, so each cell's chain runs in the agents' own order.
        for (int i = agents.Count - 1; i >= 0; i--)
        {
            var p = agents[i].Transform.Position;
            int cx = Cell(p.X), cz = Cell(p.Z);
            _cellX[i] = cx; _cellZ[i] = cz;
            int b = Bucket(cx, cz);
            _next[i] = _head[b];
            _head[b] = i;
            MaxRadius = MathF.Max(MaxRadius, agents[i].Radius);
        }
    }

    /// <summary>The cells a circle around a point touches, as a range of cell coordinates.</summary>
    public static void Range(Vector3 p, float radius, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Cell(p.X - radius); x1 = Cell(p.X + radius);
        z0 = Cell(p.Z - radius); z1 = Cell(p.Z + radius);
    }

    /// <summary>The first agent in a cell, or -1; <see cref="Next"/> walks on.</summary>
    public int First(int cx, int cz) => Skip(_head[Bucket(cx, cz)], cx, cz);

    /// <summary>The agent after one in the same cell, or -1.</summary>
    public int Next(int agent) => Skip(_next[agent], _cellX[agent], _cellZ[agent]);

    // Other cells share a bucket: step past their agents.
    int Skip(int i, int cx, int cz)
    {
        while (i >= 0 && (_cellX[i] != cx || _cellZ[i] != cz)) i = _next[i];
        return i;
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    static int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (Buckets - 1));
}
