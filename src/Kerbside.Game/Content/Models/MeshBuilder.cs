using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// Collects triangles into material slots and makes one <see cref="Mesh"/> of them, so a whole
/// model or a whole strip of scenery draws in one call per material. Faces are flat-shaded (the
/// low-poly look) unless a shape says otherwise. Every face is wound so that the cross product
/// of its first two edges points outwards, the way <c>Primitives.Box</c> is.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<int>[] _slots;

    public MeshBuilder(int slots)
    {
        _slots = new List<int>[slots];
        for (var i = 0; i < slots; i++) _slots[i] = new List<int>();
    }

    /// <summary>Placement applied to every point added next (row-vector form, as <see cref="Transform.LocalToWorld"/>).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _v.Count;

    /// <summary>
    /// Building the copy seen from afar (<see cref="Mesh.Distant"/>): rounds get fewer sides and faces turned straight
    /// down are left out, since a camera above the ground never sees them.
    /// </summary>
    public bool Coarse { get; init; }

    /// <summary>The sides a round of <paramref name="segments"/> gets here: a third fewer when coarse, never under eight.</summary>
    public int Segments(int segments) => Coarse && segments > 8 ? Math.Max(8, segments * 2 / 3) : segments;

    private bool Unseen(Vector3 normal) => Coarse && normal.Y < -0.9f * normal.Length();

    /// <summary>Runs <paramref name="add"/> with <see cref="Placement"/> set to <paramref name="local"/> then the current one.</summary>
    public void With(Matrix4x4 local, Action add)
    {
        var saved = Placement;
        Placement = local * saved;
        try { add(); }
        finally { Placement = saved; }
    }

    public void With(Vector3 offset, float yawDeg, Action add) =>
        With(Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, yawDeg, 0)) * Matrix4x4.CreateTranslation(offset), add);

    private Vector3 P(Vector3 p) => Vector3.Transform(p, Placement);

    private Vector3 N(Vector3 n)
    {
        Matrix4x4.Invert(Placement, out var inv);
        var t = Vector3.TransformNormal(n, Matrix4x4.Transpose(inv));
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : n;
    }

    /// <summary>A flat triangle; <paramref name="outward"/> (local) picks the winding when given.</summary>
    public void Triangle(int slot, Vector3 a, Vector3 b, Vector3 c, Vector3? outward = null)
    {
        a = P(a); b = P(b); c = P(c);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (outward is { } o && Vector3.Dot(n, N(o)) < 0) { (b, c) = (c, b); n = -n; }
        if (Unseen(n)) return;
        n = Vector3.Normalize(n);
        var i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _slots[slot].Add(i); _slots[slot].Add(i + 1); _slots[slot].Add(i + 2);
    }

    /// <summary>A flat quad a-b-c-d (a convex outline, in order either way round).</summary>
    public void Quad(int slot, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(slot, a, b, c, outward);
        Triangle(slot, a, c, d, outward);
    }

    /// <summary>An axis-aligned box (in the current placement).</summary>
    public void Box(int slot, Vector3 center, Vector3 size) => Box(slot, center, size, slot);

    /// <summary>A box whose top face may take another material (a roof, a lit lens).</summary>
    public void Box(int slot, Vector3 center, Vector3 size, int topSlot)
    {
        var h = size * 0.5f;
        var c = center;
        Vector3 V(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(slot, V(1, -1, -1), V(1, 1, -1), V(1, 1, 1), V(1, -1, 1), Vector3.UnitX);
        Quad(slot, V(-1, -1, -1), V(-1, 1, -1), V(-1, 1, 1), V(-1, -1, 1), -Vector3.UnitX);
        Quad(topSlot, V(-1, 1, -1), V(1, 1, -1), V(1, 1, 1), V(-1, 1, 1), Vector3.UnitY);
        Quad(slot, V(-1, -1, -1), V(1, -1, -1), V(1, -1, 1), V(-1, -1, 1), -Vector3.UnitY);
        Quad(slot, V(-1, -1, 1), V(1, -1, 1), V(1, 1, 1), V(-1, 1, 1), Vector3.UnitZ);
        Quad(slot, V(-1, -1, -1), V(1, -1, -1), V(1, 1, -1), V(-1, 1, -1), -Vector3.UnitZ);
    }

    /// <summary>A box from its lowest corner to its highest, for layouts given in edges.</summary>
    public void BoxBetween(int slot, Vector3 min, Vector3 max) => Box(slot, (min + max) * 0.5f, max - min);

    /// <summary>
    /// A cylinder along <paramref name="axis"/> (a unit axis) centred on <paramref name="center"/>,
    /// smooth sides, flat caps in <paramref name="capSlot"/> (-1 leaves them open).
    /// </summary>
    public void Cylinder(int slot, Vector3 center, Vector3 axis, float radius, float length, int segments, int capSlot = -2,
        float topRadius = -1f)
    {
        if (capSlot == -2) capSlot = slot;
        if (topRadius < 0) topRadius = radius;
        segments = Segments(segments);
        Basis(axis, out var u, out var w);
        var a0 = center - axis * (length * 0.5f);
        var a1 = center + axis * (length * 0.5f);
        var slope = (radius - topRadius) / MathF.Max(length, 1e-6f);
        for (var i = 0; i < segments; i++)
        {
            var t0 = MathF.Tau * i / segments;
            var t1 = MathF.Tau * (i + 1) / segments;
            var d0 = u * MathF.Cos(t0) + w * MathF.Sin(t0);
            var d1 = u * MathF.Cos(t1) + w * MathF.Sin(t1);
            var n0 = Vector3.Normalize(d0 + axis * slope);
            var n1 = Vector3.Normalize(d1 + axis * slope);
            SmoothQuad(slot, a0 + d0 * radius, a0 + d1 * radius, a1 + d1 * topRadius, a1 + d0 * topRadius, n0, n1, n1, n0);
            if (capSlot >= 0)
            {
                Triangle(capSlot, a1, a1 + d0 * topRadius, a1 + d1 * topRadius, axis);
                Triangle(capSlot, a0, a0 + d1 * radius, a0 + d0 * radius, -axis);
            }
        }
    }

    /// <summary>A flat disc facing <paramref name="normal"/>.</summary>
    public void Disc(int slot, Vector3 center, Vector3 normal, float radius, int segments)
    {
        segments = Segments(segments);
        Basis(normal, out var u, out var w);
        for (var i = 0; i < segments; i++)
        {
            var t0 = MathF.Tau * i / segments;
            var t1 = MathF.Tau * (i + 1) / segments;
            Triangle(slot, center, center + (u * MathF.Cos(t0) + w * MathF.Sin(t0)) * radius,
                center + (u * MathF.Cos(t1) + w * MathF.Sin(t1)) * radius, normal);
        }
    }

    /// <summary>A smooth-shaded sphere (lamp globes, tree crowns, bollard heads).</summary>
    public void Sphere(int slot, Vector3 center, Vector3 radii, int segments, int rings)
    {
        segments = Segments(segments);
        rings = Segments(rings);
        Vector3 Dir(int r, int s)
        {
            var phi = MathF.PI * r / rings;
            var th = MathF.Tau * s / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var d00 = Dir(r, s); var d01 = Dir(r, s + 1); var d10 = Dir(r + 1, s); var d11 = Dir(r + 1, s + 1);
                Vector3 Pt(Vector3 d) => center + d * radii;
                Vector3 Nm(Vector3 d) => Vector3.Normalize(d / radii);
                SmoothQuad(slot, Pt(d00), Pt(d01), Pt(d11), Pt(d10), Nm(d00), Nm(d01), Nm(d11), Nm(d10));
            }
    }

    /// <summary>A quad with a normal per corner; winding follows the corner normals.</summary>
    public void SmoothQuad(int slot, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
    {
        SmoothTriangle(slot, a, b, c, na, nb, nc);
        SmoothTriangle(slot, a, c, d, na, nc, nd);
    }

    private void SmoothTriangle(int slot, Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        a = P(a); b = P(b); c = P(c);
        na = N(na); nb = N(nb); nc = N(nc);
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, na + nb + nc) < 0) { (b, c) = (c, b); (nb, nc) = (nc, nb); face = -face; }
        if (Unseen(face)) return;
        var i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(na); _n.Add(nb); _n.Add(nc);
        _slots[slot].Add(i); _slots[slot].Add(i + 1); _slots[slot].Add(i + 2);
    }

    /// <summary>
    /// A body made of cross-sections along Z joined by flat faces: each section is a closed convex
    /// outline in X/Y. <paramref name="slotOf"/> picks the material of the face between sections
    /// <c>s</c> and <c>s+1</c> along outline edge <c>e</c>; the end caps take <paramref name="capSlot"/>.
    /// </summary>
    public void Loft(IReadOnlyList<LoftSection> sections, Func<int, int, int> slotOf, int capSlot)
    {
        var count = sections[0].Outline.Length;
        for (var s = 0; s + 1 < sections.Count; s++)
        {
            var s0 = sections[s];
            var s1 = sections[s + 1];
            var mid = (s0.Centroid + s1.Centroid) * 0.5f;
            for (var e = 0; e < count; e++)
            {
                var a = s0.Point(e); var b = s0.Point((e + 1) % count);
                var c = s1.Point((e + 1) % count); var d = s1.Point(e);
                var faceMid = (a + b + c + d) * 0.25f;
                var outward = faceMid - mid;
                var slot = slotOf(s, e);
                if (slot < 0) continue;
                Triangle(slot, a, b, c, outward);
                Triangle(slot, a, c, d, outward);
            }
        }
        if (capSlot < 0) return;
        Cap(sections[0], -Vector3.UnitZ, capSlot);
        Cap(sections[^1], Vector3.UnitZ, capSlot);
    }

    private void Cap(LoftSection s, Vector3 outward, int slot)
    {
        var c = s.Centroid;
        for (var e = 0; e < s.Outline.Length; e++)
            Triangle(slot, c, s.Point(e), s.Point((e + 1) % s.Outline.Length), outward);
    }

    /// <summary>Copies a finished mesh in at the current placement, sub-mesh i going to slot <paramref name="slotOf"/>[i].</summary>
    public void Append(Mesh mesh, int[] slotOf, Matrix4x4 local)
    {
        var m = local * Placement;
        Matrix4x4.Invert(m, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        var mirrored = m.GetDeterminant() < 0;
        for (var s = 0; s < mesh.SubMeshes.Length; s++)
        {
            var slot = slotOf[Math.Min(s, slotOf.Length - 1)];
            if (slot < 0) continue;
            var idx = mesh.SubMeshes[s];
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                var i = _v.Count;
                for (var k = 0; k < 3; k++)
                {
                    var src = idx[t + (mirrored && k > 0 ? 3 - k : k)];
                    _v.Add(Vector3.Transform(mesh.Vertices[src], m));
                    _n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[src], nm)));
                }
                _slots[slot].Add(i); _slots[slot].Add(i + 1); _slots[slot].Add(i + 2);
            }
        }
    }

    private static void Basis(Vector3 axis, out Vector3 u, out Vector3 w)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, axis));
        w = Vector3.Cross(axis, u);
    }

    /// <summary>
    /// The mesh, with corners that share position and normal merged: the software renderer shades
    /// each vertex once, so fewer vertices is the cheapest frame time there is.
    /// </summary>
    public Mesh Build(string name, Mesh? distant = null, float distantFrom = 0f)
    {
        var map = new Dictionary<(Vector3, Vector3), int>();
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var remap = new int[_v.Count];
        for (var i = 0; i < _v.Count; i++)
        {
            var key = (Quantize(_v[i]), Quantize(_n[i]));
            if (!map.TryGetValue(key, out var j))
            {
                j = verts.Count;
                map[key] = j;
                verts.Add(_v[i]);
                norms.Add(_n[i]);
            }
            remap[i] = j;
        }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), _slots.Select(s => s.Select(i => remap[i]).ToArray()).ToArray())
        {
            Distant = distant, DistantFrom = distantFrom,
        };
    }

    private static Vector3 Quantize(Vector3 v) =>
        new(MathF.Round(v.X * 4096f) / 4096f, MathF.Round(v.Y * 4096f) / 4096f, MathF.Round(v.Z * 4096f) / 4096f);
}
