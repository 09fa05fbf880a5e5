/*
 * Turns a mesh's arrays into vertex array objects that can be drawn one sub-mesh at a time. Upload
 * fills in missing attributes, drops triangles with bad indices and picks one of two paths: a
 * single shared chunk, or UploadInChunks, which renumbers vertices per chunk. Either path leaves a
 * list of Parts for each sub-mesh, and DrawSubMesh walks that list, binding each Part's chunk.
 * UpdateVertices passes new source arrays to the chunks, which reorder them through their source
 * map where they have one. All of it issues GL calls, so the context must be current, for Dispose
 * too.
 */
using System.Numerics;
using Brawnstack.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// A mesh in vertex buffers: positions, texture coordinates, normals and colours, and an index buffer per chunk.
/// Raylib draws 16-bit indices, so a mesh of more than 65535 vertices is cut into chunks that each stay below that,
/// with a map back to the source vertices so that a deforming mesh can still be updated in place.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// With 65535 vertices the highest index is 65534, which still fits a ushort.
    /// </summary>
    private const int MaxChunkVertices = 65535;

    private readonly List<Chunk> _chunks = new();
    /// <summary>
    /// Indexed by sub-mesh, then by draw call; Part.Chunk is a position in _chunks, so that list
    /// must not be reordered.
    /// </summary>
    private Part[][] _subMeshes = [];

    private GpuMesh(int sourceVersion, int vertexCount)
    {
        SourceVersion = sourceVersion;
        VertexCount = vertexCount;
    }

    /// <summary>
    /// The mesh version these buffers were made from; MeshCache compares it with the mesh's current
    /// one to decide on a new upload.
    /// </summary>
    public int SourceVersion { get; }
    public int VertexCount { get; }
    public int SubMeshCount => _subMeshes.Length;
    public long LastUsedFrame { get; set; }

    /// <summary>Uploads <paramref name="mesh"/>; <paramref name="dynamic"/> buffers take new positions and normals every frame.</summary>
    public static GpuMesh Upload(Mesh mesh, bool dynamic)
    {
        var n = mesh.Positions.Length;
        var gpu = new GpuMesh(mesh.Version, n);
        // Chunk.Create reads as many normals, coordinates and colours as there are positions, so
        // an array of any other length is replaced whole: normals point up, coordinates are zero,
        // colours are white.
        var normals = mesh.Normals.Length == n ? mesh.Normals : Filled(n, Vector3.UnitY);
        var uvs = mesh.Uvs.Length == n ? mesh.Uvs : new Vector2[n];
        var colors = mesh.Colors.Length == n ? mesh.Colors : Filled(n, Engine.Rendering.Color.White);
        var indices = mesh.Indices;
        // A mesh without sub-meshes is treated as one that covers the whole index array, so
        // sub-mesh 0 can still be asked for.
        var subMeshes = mesh.SubMeshes.Length > 0 ? mesh.SubMeshes : [new SubMesh(0, indices.Length)];
        gpu._subMeshes = new Part[subMeshes.Length][];

        if (n <= MaxChunkVertices)
        {
            // The common case: one set of buffers, each sub-mesh a range of the one index buffer.
            var all = new ushort[indices.Length];
            var ranges = new Part[subMeshes.Length][];
            var written = 0;
            for (var s = 0; s < subMeshes.Length; s++)
            {
                var start = written;
                foreach (var t in Triangles(subMeshes[s], indices))
                {
                    int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                    // Cast to uint, a negative index becomes a huge number, so one comparison
                    // rejects both ends of the range; the whole triangle is dropped, not just the
                    // bad corner.
                    if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
                    all[written++] = (ushort)a;
                    all[written++] = (ushort)b;
                    all[written++] = (ushort)c;
                }
                // The start is where this sub-mesh's surviving indices begin, not its IndexStart
                // in the source. A sub-mesh left with none keeps an empty entry, so the numbers of
                // those after it don't shift.
                ranges[s] = written > start ? [new Part(0, start, written - start)] : [];
            }
            // No source map is passed because the vertices keep their order; only the indices
            // actually written are uploaded.
            gpu._chunks.Add(Chunk.Create(mesh.Positions, normals, uvs, colors, null, all.AsSpan(0, written), dynamic));
            gpu._subMeshes = ranges;
            return gpu;
        }

        // Each sub-mesh starts its own chunks, so a vertex used by two sub-meshes is stored once
        // for each.
        for (var s = 0; s < subMeshes.Length; s++)
            gpu._subMeshes[s] = gpu.UploadInChunks(subMeshes[s], indices, mesh.Positions, normals, uvs, colors, dynamic);
        return gpu;
    }

    /// <summary>Replaces positions and normals (same vertex count as uploaded), as a deforming mesh does each frame.</summary>
    public void UpdateVertices(Vector3[] positions, Vector3[] normals)
    {
        // Arrays that are too short are ignored and the buffers keep their last contents; longer
        // ones are accepted and the excess is not read.
        if (positions.Length < VertexCount || normals.Length < VertexCount) return;
        foreach (var chunk in _chunks) chunk.Update(positions, normals);
    }

    /// <summary>Issues the draw calls of one sub-mesh with whatever program and uniforms are current.</summary>
    public void DrawSubMesh(int subMesh)
    {
        // Out-of-range numbers draw nothing, and neither does any number after Dispose, which
        // empties the table.
        if ((uint)subMesh >= (uint)_subMeshes.Length) return;
        foreach (var part in _subMeshes[subMesh])
        {
            var chunk = _chunks[part.Chunk];
            if (!Rlgl.EnableVertexArray(chunk.Vao)) continue;
            // The start counts indices, not bytes, and the null pointer means they come from the
            // element buffer recorded in the bound vertex array.
            Rlgl.DrawVertexArrayElements(part.IndexStart, part.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        // Emptying the list keeps a second Dispose from unloading the same buffers again.
        _chunks.Clear();
        _subMeshes = [];
    }

    /// <summary>
    /// Walks the triangles, giving each source vertex a local number at first use, and closes a
    /// chunk when the next triangle might not fit.
    /// </summary>
    private Part[] UploadInChunks(SubMesh subMesh, int[] indices, Vector3[] positions, Vector3[] normals, Vector2[] uvs,
        Engine.Rendering.Color[] colors, bool dynamic)
    {
        var parts = new List<Part>();
        var remap = new Dictionary<int, ushort>();
        var sources = new List<int>();
        var local = new List<ushort>();
        // Gathers the vertices named in sources into compact arrays, uploads them as a chunk, then
        // resets the numbering for the next one.
        void Flush()
        {
            if (local.Count == 0) return;
            var map = sources.ToArray();
            var p = new Vector3[map.Length];
            var nn = new Vector3[map.Length];
            var uv = new Vector2[map.Length];
            var c = new Engine.Rendering.Color[map.Length];
            for (var i = 0; i < map.Length; i++) { p[i] = positions[map[i]]; nn[i] = normals[map[i]]; uv[i] = uvs[map[i]]; c[i] = colors[map[i]]; }
            // Recorded before the chunk is added, so the current count is the index the new chunk
            // is about to get.
            parts.Add(new Part(_chunks.Count, 0, local.Count));
            _chunks.Add(Chunk.Create(p, nn, uv, c, map, local.ToArray(), dynamic));
            remap.Clear();
            sources.Clear();
            local.Clear();
        }

        var n = positions.Length;
        foreach (var t in Triangles(subMesh, indices))
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            // Checked before any corner is added, so no triangle is split between chunks. It
            // allows for three new vertices even if some are already present: at 65532 the
            // triangle still fits, at 65533 a new chunk begins.
            if (sources.Count + 3 > MaxChunkVertices) Flush();
            local.Add(Local(a));
            local.Add(Local(b));
            local.Add(Local(c));
        }
        // Uploads the last, partly filled chunk; with nothing pending it does nothing.
        Flush();
        return parts.ToArray();

        // Returns the number a source vertex has in the current chunk, appending it to sources
        // when it is new, so sources[i] is the source of local vertex i.
        ushort Local(int source)
        {
            if (remap.TryGetValue(source, out var i)) return i;
            i = (ushort)sources.Count;
            sources.Add(source);
            remap[source] = i;
            return i;
        }
    }

    /// <summary>
    /// Yields the position of each triangle's first index, with the range clamped to the array.
    /// </summary>
    private static IEnumerable<int> Triangles(SubMesh subMesh, int[] indices)
    {
        var start = Math.Clamp(subMesh.IndexStart, 0, indices.Length);
        // Added as long so that a large start and count cannot overflow; a negative count clamps
        // to start and yields nothing.
        var end = Math.Clamp((long)subMesh.IndexStart + subMesh.IndexCount, start, indices.Length);
        // Leftover indices that don't make a triangle are skipped: a range of 7 yields 0 and 3.
        for (var t = start; t + 2 < end; t += 3) yield return t;
    }

    private static T[] Filled<T>(int n, T value)
    {
        var a = new T[n];
        Array.Fill(a, value);
        return a;
    }

    /// <summary>A buffer of float vectors fed to attribute <paramref name="location"/> of the bound vertex array.</summary>
    internal static uint LoadAttribute(void* data, int bytes, uint location, int components, bool dynamic)
    {
        // The new buffer stays bound after loading, and the attribute set next takes its data from
        // it, so these calls must keep their order.
        var id = Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private readonly record struct Part(int Chunk, int IndexStart, int IndexCount);

    private sealed class Chunk : IDisposable
    {
        /// <summary>
        /// For each vertex of this chunk, its index in the source mesh; null when the two orders
        /// are the same.
        /// </summary>
        private readonly int[]? _sourceVertex;
        private readonly Vector3[]? _stagingPositions;
        private readonly Vector3[]? _stagingNormals;

        private Chunk(uint vao, uint positions, uint uvs, uint normals, uint colors, uint indices, int vertexCount, int[]? sourceVertex, bool dynamic)
        {
            Vao = vao;
            PositionBuffer = positions;
            UvBuffer = uvs;
            NormalBuffer = normals;
            ColorBuffer = colors;
            IndexBuffer = indices;
            VertexCount = vertexCount;
            _sourceVertex = sourceVertex;
            // Staging is needed only where vertices must be reordered on update; the arrays are
            // kept and refilled, so updates don't allocate.
            if (dynamic && sourceVertex is not null)
            {
                _stagingPositions = new Vector3[vertexCount];
                _stagingNormals = new Vector3[vertexCount];
            }
        }

        public uint Vao { get; }
        private uint PositionBuffer { get; }
        private uint UvBuffer { get; }
        private uint NormalBuffer { get; }
        private uint ColorBuffer { get; }
        private uint IndexBuffer { get; }
        private int VertexCount { get; }

        public static Chunk Create(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Engine.Rendering.Color[] colors,
            int[]? sourceVertex, ReadOnlySpan<ushort> indices, bool dynamic)
        {
            var n = sourceVertex?.Length ?? positions.Length;
            var vao = Rlgl.LoadVertexArray();
            // The vertex array must stay bound until the index buffer is loaded, since it records
            // the attributes and the element buffer set meanwhile.
            Rlgl.EnableVertexArray(vao);
            uint pos, uv, nor, col, ebo;
            fixed (Vector3* p = positions) pos = LoadAttribute(p, n * sizeof(Vector3), 0, 3, dynamic);
            // Coordinates and colours are static because Update rewrites only positions and
            // normals.
            fixed (Vector2* t = uvs) uv = LoadAttribute(t, n * sizeof(Vector2), 1, 2, false);
            fixed (Vector3* q = normals) nor = LoadAttribute(q, n * sizeof(Vector3), 2, 3, dynamic);
            fixed (Engine.Rendering.Color* c = colors) col = LoadAttribute(c, n * sizeof(Engine.Rendering.Color), 3, 4, false);
            fixed (ushort* i = indices) ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            return new Chunk(vao, pos, uv, nor, col, ebo, n, sourceVertex, dynamic);
        }

        public void Update(Vector3[] positions, Vector3[] normals)
        {
            var p = positions;
            var nn = normals;
            if (_sourceVertex is not null && _stagingPositions is not null && _stagingNormals is not null)
            {
                // Picks this chunk's vertices out of the full source arrays, in local order.
                for (var i = 0; i < _sourceVertex.Length; i++)
                {
                    _stagingPositions[i] = positions[_sourceVertex[i]];
                    _stagingNormals[i] = normals[_sourceVertex[i]];
                }
                p = _stagingPositions;
                nn = _stagingNormals;
            }
            fixed (Vector3* pp = p) Rlgl.UpdateVertexBuffer(PositionBuffer, pp, VertexCount * sizeof(Vector3), 0);
            fixed (Vector3* np = nn) Rlgl.UpdateVertexBuffer(NormalBuffer, np, VertexCount * sizeof(Vector3), 0);
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(PositionBuffer);
            Rlgl.UnloadVertexBuffer(UvBuffer);
            Rlgl.UnloadVertexBuffer(NormalBuffer);
            Rlgl.UnloadVertexBuffer(ColorBuffer);
            Rlgl.UnloadVertexBuffer(IndexBuffer);
            Rlgl.UnloadVertexArray(Vao);
        }
    }
}
