using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>Cuts a static mesh into chunks on a square grid over the ground (X and Z), so the renderer draws and
/// shadows only the chunks near the camera. Works on any level's geometry: nothing is placed by hand.</summary>
public static class MeshChunker
{
    /// <summary>The side of one grid square, in metres: a street block, small enough to cull a city by.</summary>
    public const float CellSize = 16f;

    /// <summary>The most vertices one chunk holds (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The chunks of a mesh, ordered by grid square (west to east, then south to north).</summary>
    public static MeshChunk[] Split(StaticMesh mesh, float cellSize = CellSize)
    {
        var cells = new SortedDictionary<(int z, int x), List<int>>();
        var src = mesh.Indices;
        for (int t = 0; t < src.Length; t += 3)
        {
            var c = (mesh.Vertices[src[t]] + mesh.Vertices[src[t + 1]] + mesh.Vertices[src[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(c.Z / cellSize), (int)MathF.Floor(c.X / cellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(t);
        }
        var chunks = new List<MeshChunk>();
        var builder = new ChunkBuilder(mesh);
        foreach (var triangles in cells.Values)
        {
            foreach (int t in triangles)
            {
                if (!builder.Fits(t)) chunks.Add(builder.Finish());
                builder.Add(t);
            }
            chunks.Add(builder.Finish());
        }
        return chunks.ToArray();
    }

    sealed class ChunkBuilder(StaticMesh mesh)
    {
        readonly Dictionary<int, ushort> _remap = new();
        readonly List<int> _sources = new();
        readonly List<ushort> _indices = new();

        public bool Fits(int triangle)
        {
            int missing = 0;
            for (int k = 0; k < 3; k++)
                if (!_remap.ContainsKey(mesh.Indices[triangle + k])) missing++;
            return _sources.Count + missing <= MaxVertices;
        }

        public void Add(int triangle)
        {
            for (int k = 0; k < 3; k++)
            {
                int s = mesh.Indices[triangle + k];
                if (!_remap.TryGetValue(s, out var local))
                {
                    _remap[s] = local = (ushort)_sources.Count;
                    _sources.Add(s);
                }
                _indices.Add(local);
            }
        }

        public MeshChunk Finish()
        {
            int n = _sources.Count;
            var vertices = new Vector3[n];
            var normals = new Vector3[n];
            var colors = new Color[n];
            for (int i = 0; i < n; i++)
            {
                int s = _sources[i];
                vertices[i] = mesh.Vertices[s]; normals[i] = mesh.Normals[s]; colors[i] = mesh.Colors[s];
            }
            Vector3 min = n > 0 ? vertices[0] : Vector3.Zero, max = min;
            foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            var chunk = new MeshChunk(vertices, normals, colors, _indices.ToArray(), min, max);
            _remap.Clear(); _sources.Clear(); _indices.Clear();
            return chunk;
        }
    }
}
