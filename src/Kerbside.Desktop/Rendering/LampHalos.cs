using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Soft additive glows over the bright lamp lenses (head, tail, brake, hazard and police lamps), so a lit lamp reads
/// at a glance. A lens part holding a left and a right lamp gets a glow on each; a parked car's lamps are parts of
/// its one mesh.
/// </summary>
internal sealed class LampHalos
{
    /// <summary>Emission (brightest channel) from which a glow shows.</summary>
    private const float MinGlow = 0.5f;
    private const int OneBlend = 1, SrcAlpha = 0x0302, Zero = 0, FuncAdd = 0x8006;
    private readonly Dictionary<Kerbside.Engine.Mesh, (Vector3 Centre, int SubMesh)[]> _spots = new(ReferenceEqualityComparer.Instance);

    public void Draw(IReadOnlyList<DrawItem> items, Vector3 eye, Vector3 right, Vector3 up, Texture2D puff)
    {
        var started = false;
        // By index: a foreach over the interface would box its enumerator every frame.
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            var mats = item.Renderer.Materials;
            var bright = false;
            foreach (var m in mats) bright |= m.Halo && Glow(m) >= MinGlow;
            if (!bright) continue;
            if (!started)
            {
                Rlgl.DrawRenderBatchActive();
                // Light adds to what is there; coverage (alpha) stays as it was.
                Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneBlend, Zero, OneBlend, FuncAdd, FuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                Rlgl.SetTexture(puff.Id);
                Rlgl.Begin(DrawMode.Quads);
                started = true;
            }
            foreach (var (centre, sub) in Spots(item.Renderer.Mesh!))
            {
                var m = mats[Math.Min(sub, mats.Length - 1)];
                var glow = Glow(m);
                if (!m.Halo || glow < MinGlow) continue;
                var w = GlMath.Apply(item.World, new Vector4(centre, 1));
                var p = new Vector3(w.X, w.Y, w.Z);
                var toEye = eye - p;
                var d = toEye.Length();
                if (d < 0.5f || !FacesEye(item.Renderer, p, toEye)) continue;
                // Pulled towards the eye so the body the lamp sits in does not hide half of it.
                p += toEye / d * 0.35f;
                var size = 0.3f + 0.18f * glow;
                var c = new Kerbside.Engine.Color(Math.Min(m.Emission.R * 1.2f, 1f), Math.Min(m.Emission.G * 1.2f, 1f), Math.Min(m.Emission.B * 1.2f, 1f), 0.5f).ToRl();
                Quad(p, right * size, up * size, c);
            }
        }
        if (!started) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// A lamp faces out from the middle of what holds it (a car's lamps from the car's centre):
    /// seen from the other side it gives no glow. Lamps near the middle (a roof bar) glow all round.
    /// </summary>
    private static bool FacesEye(MeshRenderer r, Vector3 lamp, Vector3 toEye)
    {
        var holder = r.Transform.Parent;
        if (holder == null) return true;
        var outward = lamp - holder.Position;
        outward.Y = 0;
        if (outward.LengthSquared() < 0.6f * 0.6f) return true;
        return Vector3.Dot(outward, toEye) > 0;
    }

    private static void Quad(Vector3 p, Vector3 r, Vector3 u, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0); V(p - r + u);
        Rlgl.TexCoord2f(0, 1); V(p - r - u);
        Rlgl.TexCoord2f(1, 1); V(p + r - u);
        Rlgl.TexCoord2f(1, 0); V(p + r + u);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static float Glow(Kerbside.Engine.Material m) => MathF.Max(m.Emission.R, MathF.Max(m.Emission.G, m.Emission.B));

    /// <summary>Where each sub-mesh's lamps are: one glow, or one each side when it holds a pair.</summary>
    private (Vector3 Centre, int SubMesh)[] Spots(Kerbside.Engine.Mesh mesh)
    {
        if (_spots.TryGetValue(mesh, out var s)) return s;
        var list = new List<(Vector3, int)>();
        for (var sm = 0; sm < mesh.SubMeshes.Length; sm++)
        {
            var tris = mesh.SubMeshes[sm];
            if (tris.Length == 0) continue;
            float minX = float.MaxValue, maxX = float.MinValue;
            foreach (var i in tris)
            {
                minX = MathF.Min(minX, mesh.Vertices[i].X);
                maxX = MathF.Max(maxX, mesh.Vertices[i].X);
            }
            var pair = maxX - minX > 0.5f && minX < 0 && maxX > 0;
            foreach (var side in pair ? new[] { -1f, 1f } : new[] { 0f })
            {
                var sum = Vector3.Zero;
                var n = 0;
                foreach (var i in tris)
                {
                    var v = mesh.Vertices[i];
                    if (side != 0 && MathF.Sign(v.X) != side) continue;
                    sum += v;
                    n++;
                }
                if (n > 0) list.Add((sum / n, sm));
            }
        }
        s = list.ToArray();
        _spots[mesh] = s;
        return s;
    }
}
