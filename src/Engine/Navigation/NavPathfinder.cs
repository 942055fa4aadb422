using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>A* over a grid's nodes with buffers kept between queries (visit stamps instead of clearing), so a query
/// allocates nothing; then the node path is pulled tight into straight corners where the ground allows.</summary>
public sealed class NavPathfinder
{
    readonly NavGrid _grid;
    readonly float[] _g;
    readonly int[] _parent;
    readonly int[] _seen;
    readonly int[] _closed;
    readonly int[] _heapPos;
    readonly int[] _heap;
    readonly float[] _f;
    readonly int[] _route;
    int _stamp;
    int _heapCount;

    /// <summary>A pathfinder for one grid.</summary>
    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.NodeCount;
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapPos = new int[n];
        _heap = new int[n];
        _route = new int[n];
    }

    /// <summary>The grid searched.</summary>
    public NavGrid Grid => _grid;

    /// <summary>Writes the corners of a path from a start to an end node into the buffer, the end point last (the
    /// start itself is not written); returns how many. When the end cannot be reached the path leads to the node of
    /// the start's region nearest to it. Corners that do not fit are dropped from the far end.</summary>
    public int FindPath(int start, int goal, Vector3 endPoint, Span<Vector3> corners, out bool reached)
    {
        reached = false;
        if (start < 0 || goal < 0 || corners.Length == 0) return 0;
        int last = Search(start, goal);
        reached = last == goal;
        int length = 0;
        for (int n = last; n != start; n = _parent[n]) _route[length++] = n;
        _route[length++] = start;
        Array.Reverse(_route, 0, length);
        var end = reached ? endPoint : _grid.NodePosition(last);
        return Smooth(length, end, corners);
    }

    int Search(int start, int goal)
    {
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
        _heapCount = 0;
        var goalPos = _grid.NodePosition(goal);
        Open(start, -1, 0f, goalPos);
        int best = start;
        float bestH = float.MaxValue;
        while (_heapCount > 0)
        {
            int n = Pop();
            if (n == goal) return goal;
            _closed[n] = _stamp;
            float h = _f[n] - _g[n];
            if (h < bestH) { bestH = h; best = n; }
            var p = _grid.Position[n];
            for (int d = 0; d < NavGrid.Links; d++)
            {
                int m = _grid.Link[n * NavGrid.Links + d];
                if (m < 0 || _closed[m] == _stamp) continue;
                float g = _g[n] + Vector3.Distance(p, _grid.Position[m]);
                if (_seen[m] == _stamp && g >= _g[m]) continue;
                Open(m, n, g, goalPos);
            }
        }
        return best;
    }

    void Open(int n, int parent, float g, Vector3 goalPos)
    {
        _g[n] = g;
        _f[n] = g + Estimate(_grid.Position[n], goalPos);
        _parent[n] = parent;
        if (_seen[n] != _stamp)
        {
            _seen[n] = _stamp;
            _heapPos[n] = _heapCount;
            _heap[_heapCount++] = n;
        }
        Up(_heapPos[n]);
    }

    // Octile distance over the ground plus the climb: never more than the walk, and much closer to it than a straight
    // line on an eight-way grid, so far fewer nodes are opened. A hair over one breaks ties towards the goal.
    static float Estimate(Vector3 a, Vector3 b)
    {
        float dx = MathF.Abs(a.X - b.X), dz = MathF.Abs(a.Z - b.Z);
        float flat = MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz);
        return (flat + MathF.Abs(a.Y - b.Y) * 0.5f) * 1.001f;
    }

    int Pop()
    {
        int top = _heap[0];
        _heap[0] = _heap[--_heapCount];
        _heapPos[_heap[0]] = 0;
        if (_heapCount > 0) Down(0);
        return top;
    }

    void Up(int i)
    {
        int n = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_f[_heap[parent]] <= _f[n]) break;
            _heap[i] = _heap[parent];
            _heapPos[_heap[i]] = i;
            i = parent;
        }
        _heap[i] = n;
        _heapPos[n] = i;
    }

    void Down(int i)
    {
        int n = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _f[_heap[child + 1]] < _f[_heap[child]]) child++;
            if (_f[_heap[child]] >= _f[n]) break;
            _heap[i] = _heap[child];
            _heapPos[_heap[i]] = i;
            i = child;
        }
        _heap[i] = n;
        _heapPos[n] = i;
    }

    // String pulling: from each anchor, go on to the farthest route node still in straight walking line.
    int Smooth(int length, Vector3 end, Span<Vector3> corners)
    {
        int count = 0, anchor = 0;
        while (anchor < length - 1 && count < corners.Length - 1)
        {
            int next = anchor + 1;
            while (next + 1 < length && InLine(_route[anchor], _route[next + 1])) next++;
            if (next == length - 1) break;
            corners[count++] = _grid.NodePosition(_route[next]);
            anchor = next;
        }
        corners[count++] = end;
        return count;
    }

    /// <summary>True when a straight walk over the grid leads from one node to the other: every column the line
    /// crosses is linked to the one before it.</summary>
    public bool InLine(int from, int to)
    {
        var grid = _grid;
        float cell = grid.CellSize;
        var a = grid.NodePosition(from);
        var b = grid.NodePosition(to);
        float ax = (a.X - grid.Origin.X) / cell, az = (a.Z - grid.Origin.Z) / cell;
        float dx = (b.X - a.X) / cell, dz = (b.Z - a.Z) / cell;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int stepX = System.Math.Sign(dx), stepZ = System.Math.Sign(dz);
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tMaxX = stepX != 0 ? (stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX : float.MaxValue;
        float tMaxZ = stepZ != 0 ? (stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ : float.MaxValue;
        int node = from;
        int targetColumn = grid.NodeColumn[to];
        int steps = System.Math.Abs(targetColumn % grid.Width - x) + System.Math.Abs(targetColumn / grid.Width - z) + 2;
        while (grid.NodeColumn[node] != targetColumn)
        {
            if (--steps < 0) return false;
            int d;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f && stepX != 0 && stepZ != 0)
            {
                // Exactly through a corner: the diagonal link already demands both sides.
                d = stepX > 0 ? (stepZ > 0 ? 4 : 5) : (stepZ > 0 ? 6 : 7);
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { d = stepX > 0 ? 0 : 1; tMaxX += tDeltaX; }
            else { d = stepZ > 0 ? 2 : 3; tMaxZ += tDeltaZ; }
            node = grid.Link[node * NavGrid.Links + d];
            if (node < 0) return false;
        }
        return node == to;
    }
}
