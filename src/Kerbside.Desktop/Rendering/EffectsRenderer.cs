using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Particles as soft camera-facing discs and trails as ribbons lying on the ground, batched into
/// a few draws after the solid and translucent meshes (depth-tested, not depth-written).
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    /// <summary>Trails float this far over the surface they were laid on.</summary>
    private const float TrailLift = 0.018f;
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly GameHost _host;
    private readonly Texture2D _puff;
    private readonly LampHalos _halos = new();

    public EffectsRenderer(GameHost host)
    {
        _host = host;
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _puff = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_puff, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draws every active trail and emitter, and glows over the lit lamps among <paramref name="visible"/>.
    /// Call inside the 3D pass; <paramref name="light"/> tints smoke like the lit surfaces.
    /// </summary>
    public void Draw(in Matrix4x4 view, Vector3 eye, Vector3 light, IReadOnlyList<DrawItem> visible)
    {
        _host.Objects.CollectObjectsOfType(_trails);
        _host.Objects.CollectObjectsOfType(_emitters);
        // The camera's right and up in the world, from the view matrix's rows.
        var right = new Vector3(view.M11, view.M12, view.M13);
        var up = new Vector3(view.M21, view.M22, view.M23);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _halos.Draw(visible, eye, right, up, _puff);
        Blending.BeginCoverage();
        foreach (var t in _trails) DrawTrail(t);
        Rlgl.DrawRenderBatchActive();
        foreach (var e in _emitters) DrawParticles(e, right, up, light);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Blending.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTrail(TrailRenderer t)
    {
        var pts = t.Points;
        if (pts.Count < 2) return;
        var c = t.Color;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var d = b.Position - a.Position;
            // A jump (the trail's object was moved far) leaves a gap rather than a streak.
            if (d.LengthSquared() < 1e-8f || d.LengthSquared() > 4f) continue;
            var sa = Side(a.Normal, d, a.Width);
            var sb = Side(b.Normal, d, b.Width);
            var pa = a.Position + a.Normal * TrailLift;
            var pb = b.Position + b.Normal * TrailLift;
            var ca = Rgba(c, t.AlphaOf(a));
            var cb = Rgba(c, t.AlphaOf(b));
            Vertex(pa - sa, ca); Vertex(pa + sa, ca); Vertex(pb + sb, cb);
            Vertex(pa - sa, ca); Vertex(pb + sb, cb); Vertex(pb - sb, cb);
        }
        Rlgl.End();
    }

    private static Vector3 Side(Vector3 normal, Vector3 along, float width)
    {
        var s = Vector3.Cross(normal, along);
        return s.LengthSquared() > 1e-10f ? Vector3.Normalize(s) * (width * 0.5f) : Vector3.Zero;
    }

    private void DrawParticles(ParticleEmitter e, Vector3 right, Vector3 up, Vector3 light)
    {
        var ps = e.Particles;
        if (ps.Count == 0) return;
        Rlgl.SetTexture(_puff.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            if (p.Alpha <= 0.003f || p.Size <= 0f) continue;
            var lit = new Kerbside.Engine.Color(Math.Min(p.Color.R * light.X, 1f), Math.Min(p.Color.G * light.Y, 1f), Math.Min(p.Color.B * light.Z, 1f));
            var col = Rgba(lit, p.Alpha * p.Color.A);
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.Normal3f(0, 0, 1);
            Rlgl.TexCoord2f(0, 0); V(p.Position - r + u);
            Rlgl.TexCoord2f(0, 1); V(p.Position - r - u);
            Rlgl.TexCoord2f(1, 1); V(p.Position + r - u);
            Rlgl.TexCoord2f(1, 0); V(p.Position + r + u);
        }
        Rlgl.End();
    }

    private static Raylib_cs.Color Rgba(Kerbside.Engine.Color c, float alpha) => c.WithAlpha(Math.Clamp(alpha, 0f, 1f)).ToRl();

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        V(p);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    public void Dispose() => Raylib.UnloadTexture(_puff);
}
