using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: the whole mesh in one set of raylib meshes (split past 16-bit indices), and the
/// sub-meshes one by one only when asked for (a mesh mixing solid and see-through materials). Once uploaded the
/// vertices live only on the GPU: raylib's copies in memory are let go.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535;
    private readonly Kerbside.Engine.Mesh _source;
    private Raylib_cs.Mesh[][]? _parts;

    private GpuMesh(Kerbside.Engine.Mesh source, Raylib_cs.Mesh[] all, Vector3 center, float radius)
    {
        _source = source;
        All = all;
        Center = center;
        Radius = radius;
    }

    public int SubMeshCount => _source.SubMeshes.Length;

    public bool SubMeshEmpty(int i) => _source.SubMeshes[i].Length < 3;

    /// <summary>The raylib meshes that draw sub-mesh <paramref name="i"/> (none for an empty one); uploaded on first use.</summary>
    public Raylib_cs.Mesh[] Part(int i)
    {
        _parts ??= _source.SubMeshes.Select((sm, k) => Chunks(_source, sm.Select(v => (v, k)).ToArray())).ToArray();
        return _parts[i];
    }
    /// <summary>
    /// Every sub-mesh in one draw: each vertex carries its sub-mesh number (in its first texture
    /// coordinate) and the shader looks its material up, so a many-material mesh costs one call.
    /// </summary>
    public Raylib_cs.Mesh[] All { get; }
    public Vector3 Center { get; }
    public float Radius { get; }
    public int LastUsedFrame { get; set; }

    public static GpuMesh Upload(Kerbside.Engine.Mesh m)
    {
        var center = (m.BoundsMin + m.BoundsMax) * 0.5f;
        var radius = (m.BoundsMax - m.BoundsMin).Length() * 0.5f;
        var corners = m.SubMeshes.SelectMany((sm, i) => sm.Select(v => (v, i))).ToArray();
        if (radius > SceneRenderer.GroundRadius) corners = TopFirst(m.Vertices, corners);
        return new GpuMesh(m, Chunks(m, corners), center, radius);
    }

    /// <summary>
    /// The triangles from the highest to the lowest, keeping their order among equals. The ground is seen from above:
    /// drawn this way, the road and grass under a pavement or a marking fail the depth test instead of being shaded
    /// and then painted over (a fifth of a London street's ground pixels).
    /// </summary>
    internal static (int Vertex, int Slot)[] TopFirst(Vector3[] vertices, (int Vertex, int Slot)[] corners)
    {
        var order = Enumerable.Range(0, corners.Length / 3)
            .OrderByDescending(t => vertices[corners[t * 3].Vertex].Y + vertices[corners[t * 3 + 1].Vertex].Y + vertices[corners[t * 3 + 2].Vertex].Y);
        var sorted = new (int Vertex, int Slot)[corners.Length];
        var k = 0;
        foreach (var t in order)
            for (var c = 0; c < 3; c++) sorted[k++] = corners[t * 3 + c];
        return sorted;
    }

    /// <summary>Raylib meshes of at most 65535 vertices for (vertex, sub-mesh) corners, three per triangle.</summary>
    private static Raylib_cs.Mesh[] Chunks(Kerbside.Engine.Mesh m, (int Vertex, int Slot)[] indices)
    {
        var list = new List<Raylib_cs.Mesh>();
        var remap = new Dictionary<(int, int), int>();
        var verts = new List<(int Vertex, int Slot)>();
        var tris = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (verts.Count + 3 > MaxVertices)
            {
                list.Add(Make(m, verts, tris));
                remap.Clear(); verts.Clear(); tris.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var src = indices[t + k];
                if (!remap.TryGetValue(src, out var dst))
                {
                    dst = verts.Count;
                    remap[src] = dst;
                    verts.Add(src);
                }
                tris.Add(dst);
            }
        }
        if (tris.Count > 0) list.Add(Make(m, verts, tris));
        return list.ToArray();
    }

    private static unsafe Raylib_cs.Mesh Make(Kerbside.Engine.Mesh m, List<(int Vertex, int Slot)> verts, List<int> tris)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = verts.Count, TriangleCount = tris.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(verts.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(verts.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(verts.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Count * sizeof(ushort)));
        for (var i = 0; i < verts.Count; i++)
        {
            var (vi, slot) = verts[i];
            var v = m.Vertices[vi];
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = v.Z;
            var n = m.Normals[vi];
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = slot; mesh.TexCoords[i * 2 + 1] = 0;
        }
        for (var i = 0; i < tris.Count; i++) mesh.Indices[i] = (ushort)tris[i];
        Raylib.UploadMesh(ref mesh, false);
        // Drawn from its buffers from now on. The (small) index array stays: raylib draws indexed only while it is set.
        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var p in _parts ?? [])
            foreach (var mesh in p) Raylib.UnloadMesh(mesh);
        foreach (var mesh in All) Raylib.UnloadMesh(mesh);
    }
}
