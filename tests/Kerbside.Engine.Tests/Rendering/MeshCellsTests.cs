/*
 * Checks that MeshCells.Split cuts a mesh into one piece per grid cell without losing or altering
 * triangles. The Triangles helper reduces meshes to sorted text, so the source and its pieces can
 * be compared although vertex numbers and piece order differ. A second test covers a mesh that
 * needs no cutting and sizes that are refused.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Engine.Tests.Rendering;

public sealed class MeshCellsTests
{
    /// <summary>Triangles as corner positions per sub-mesh, in a comparable order.</summary>
    private static List<string>[] Triangles(IEnumerable<Mesh> meshes, int subMeshes)
    {
        var all = Enumerable.Range(0, subMeshes).Select(_ => new List<string>()).ToArray();
        foreach (var m in meshes)
            for (var s = 0; s < m.SubMeshes.Length; s++)
                for (var t = 0; t < m.SubMeshes[s].Length; t += 3)
                    all[s].Add(string.Join(";", m.SubMeshes[s].Skip(t).Take(3).Select(i => $"{m.Vertices[i]}{m.Normals[i]}")));
        foreach (var l in all) l.Sort(StringComparer.Ordinal);
        return all;
    }

    [Fact]
    public void Split_KeepsEveryTriangleInItsSubMesh_OneCellPerPiece_AndOnlyTheVerticesItUses()
    {
        // A strip of quads from x = -12 to 20 (cells -1, 0 and 1) in two sub-meshes, sharing corners across cell borders.
        var verts = new List<Vector3>();
        // Gives 9 columns of 2 vertices, so 8 quads; even ones go to a, odd ones to b.
        for (var x = -12; x <= 20; x += 4) { verts.Add(new Vector3(x, 0, 0)); verts.Add(new Vector3(x, 0, 4)); }
        var a = new List<int>();
        var b = new List<int>();
        for (var q = 0; q + 1 < verts.Count / 2; q++)
            (q % 2 == 0 ? a : b).AddRange([2 * q, 2 * q + 1, 2 * q + 3, 2 * q, 2 * q + 3, 2 * q + 2]);
        var mesh = new Mesh("strip", verts.ToArray(), verts.Select(_ => Vector3.UnitY).ToArray(), [a.ToArray(), b.ToArray()]);

        var pieces = MeshCells.Split(mesh, 16f);

        // With size 16, quads 0 to 2 have their triangle centres in cell -1, quads 3 to 6 in cell
        // 0 and quad 7 in cell 1. Quad 7 is in b, so its piece must still hold it at sub-mesh
        // index 1.
        Assert.Equal(3, pieces.Length);
        Assert.Equal(Triangles([mesh], 2), Triangles(pieces, 2));
        foreach (var p in pieces)
        {
            Assert.Equal("strip", p.Name);
            var cells = new HashSet<int>();
            // A triangle belongs to the cell of its centre. Floor matters below zero: -10.67 / 16
            // is -0.67, which gives cell -1, where a plain cast would give 0.
            foreach (var sm in p.SubMeshes)
                for (var t = 0; t < sm.Length; t += 3)
                    cells.Add((int)MathF.Floor((p.Vertices[sm[t]].X + p.Vertices[sm[t + 1]].X + p.Vertices[sm[t + 2]].X) / 3f / 16f));
            Assert.Single(cells);
            // As many distinct indices as vertices means that no piece carries unused ones.
            Assert.Equal(p.Vertices.Length, p.SubMeshes.SelectMany(s => s).Distinct().Count());
        }
    }

    [Fact]
    public void Split_OfAMeshInOneCell_IsThatMesh_AndASizeBelowZeroIsRefused()
    {
        var mesh = new Mesh("one", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [[0, 2, 1]]);
        Assert.Same(mesh, Assert.Single(MeshCells.Split(mesh, 16f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshCells.Split(mesh, 0f));
        // NaN needs its own row because a plain "size <= 0" comparison is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshCells.Split(mesh, float.NaN));
    }
}
