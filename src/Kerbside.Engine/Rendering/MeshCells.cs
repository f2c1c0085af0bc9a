using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Cuts a mesh spread over the ground into square cells seen from above, so a renderer can leave out the cells
/// outside the view instead of shading every vertex of a whole level each frame.
/// </summary>
public static class MeshCells
{
    /// <summary>
    /// The pieces of <paramref name="mesh"/> in cells of <paramref name="size"/> metres: each triangle goes to the
    /// cell under its centre, and keeps its sub-mesh. Cells with nothing in them are left out.
    /// </summary>
    public static Mesh[] Split(Mesh mesh, float size)
    {
        if (!(size > 0)) throw new ArgumentOutOfRangeException(nameof(size), size, "cell size must be positive");
        var cells = new Dictionary<(int X, int Z), List<int>[]>();
        var order = new List<(int, int)>();
        var v = mesh.Vertices;
        for (var s = 0; s < mesh.SubMeshes.Length; s++)
        {
            var tris = mesh.SubMeshes[s];
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                var centre = (v[tris[t]] + v[tris[t + 1]] + v[tris[t + 2]]) / 3f;
                var key = ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
                if (!cells.TryGetValue(key, out var slots))
                {
                    slots = new List<int>[mesh.SubMeshes.Length];
                    for (var k = 0; k < slots.Length; k++) slots[k] = new List<int>();
                    cells[key] = slots;
                    order.Add(key);
                }
                slots[s].Add(tris[t]);
                slots[s].Add(tris[t + 1]);
                slots[s].Add(tris[t + 2]);
            }
        }
        if (order.Count <= 1) return [mesh];
        order.Sort();
        return order.Select(key => Piece(mesh, cells[key])).ToArray();
    }

    private static Mesh Piece(Mesh mesh, List<int>[] slots)
    {
        var remap = new Dictionary<int, int>();
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uv = mesh.Uv != null ? new List<Vector2>() : null;
        var subMeshes = new int[slots.Length][];
        for (var s = 0; s < slots.Length; s++)
        {
            var src = slots[s];
            var dst = new int[src.Count];
            for (var i = 0; i < src.Count; i++)
            {
                if (!remap.TryGetValue(src[i], out var j))
                {
                    j = verts.Count;
                    remap[src[i]] = j;
                    verts.Add(mesh.Vertices[src[i]]);
                    norms.Add(mesh.Normals[src[i]]);
                    uv?.Add(mesh.Uv![src[i]]);
                }
                dst[i] = j;
            }
            subMeshes[s] = dst;
        }
        return new Mesh(mesh.Name, verts.ToArray(), norms.ToArray(), subMeshes, uv?.ToArray());
    }
}
