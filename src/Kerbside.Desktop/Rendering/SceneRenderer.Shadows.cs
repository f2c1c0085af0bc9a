using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// A caster's pose to within a few millimetres: a car settling on its springs at rest keeps
    /// the map it has, one that drives off gets a new one at once.
    /// </summary>
    private static void AddPose(ref HashCode key, in Matrix4x4 m)
    {
        static int Q(float v, float step) => (int)MathF.Round(v / step);
        key.Add(Q(m.M14, 0.004f)); key.Add(Q(m.M24, 0.004f)); key.Add(Q(m.M34, 0.004f));
        key.Add(Q(m.M11, 0.002f)); key.Add(Q(m.M12, 0.002f)); key.Add(Q(m.M13, 0.002f));
        key.Add(Q(m.M21, 0.002f)); key.Add(Q(m.M22, 0.002f)); key.Add(Q(m.M23, 0.002f));
        key.Add(Q(m.M31, 0.002f)); key.Add(Q(m.M32, 0.002f)); key.Add(Q(m.M33, 0.002f));
    }

    /// <summary>
    /// Brings the shadow map up to date. Casters that stay put are drawn into their own map when the covered square,
    /// one of their poses or their set changed; when anything moves, the live map is that map's copy with the moving
    /// casters drawn over it, else the settled map itself is used. Without the copy every caster is drawn each time.
    /// </summary>
    private void UpdateShadow(Vector3 sunDir, Vector3 focus)
    {
        var live = _shadow!;
        var snapped = live.Aim(sunDir, focus, ShadowRadius);
        GlMath.FrustumPlanes(live.ViewProjection, _lightPlanes);
        var settled = _settledShadow;
        if (settled == null)
        {
            _shadowSource = live;
            var all = CastersKey(snapped, sunDir, settledOnes: null);
            if (all == _shadowKey) return;
            _shadowKey = all;
            DrawCasters(live, clear: true, settledOnes: null);
            return;
        }
        settled.Aim(sunDir, focus, ShadowRadius);
        var still = CastersKey(snapped, sunDir, settledOnes: true);
        if (still != _settledKey)
        {
            _settledKey = still;
            _shadowKey = long.MinValue;
            DrawCasters(settled, clear: true, settledOnes: true);
        }
        var moving = CastersKey(still, sunDir, settledOnes: false, out var count);
        if (count == 0)
        {
            _shadowSource = settled;
            return;
        }
        _shadowSource = live;
        if (moving == _shadowKey) return;
        _shadowKey = moving;
        Rlgl.DrawRenderBatchActive();
        GlNative.CopyDepth(settled.Framebuffer, live.Framebuffer, live.Size);
        DrawCasters(live, clear: false, settledOnes: false);
    }

    private long CastersKey<T>(T start, Vector3 sunDir, bool? settledOnes) => CastersKey(start, sunDir, settledOnes, out _);

    /// <summary>A key of the casters the map can see (all, or just the settled or the moving ones) and their poses.</summary>
    private long CastersKey<T>(T start, Vector3 sunDir, bool? settledOnes, out int count)
    {
        var key = new HashCode();
        key.Add(start);
        key.Add(sunDir);
        count = 0;
        foreach (var c in _casters)
        {
            if (settledOnes is { } want && c.Settled != want) continue;
            if (!GlMath.SphereVisible(_lightPlanes, c.Center, c.Radius)) continue;
            key.Add(RuntimeHelpers.GetHashCode(c.Renderer));
            AddPose(ref key, c.World);
            key.Add(RuntimeHelpers.GetHashCode(c.Mesh));
            count++;
        }
        key.Add(count);
        return key.ToHashCode();
    }

    private void DrawCasters(ShadowMap map, bool clear, bool? settledOnes)
    {
        Stats.ShadowRenders++;
        Rlgl.DrawRenderBatchActive();
        map.Begin(clear);
        // Front faces cast: the lit shader's normal push keeps them free of acne, and thin
        // undersides close to the ground (car floors) cannot swallow the shadow.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        _pass.Begin(_depthShader);
        foreach (var c in _casters)
        {
            if (settledOnes is { } want && c.Settled != want) continue;
            if (!GlMath.SphereVisible(_lightPlanes, c.Center, c.Radius)) continue;
            foreach (var mesh in c.Mesh.All)
            {
                _pass.Draw(mesh, c.World);
                Stats.DrawCalls++;
            }
        }
        MeshPass.End();
        Rlgl.SetCullFace(1);
        ShadowMap.End();
    }
}
