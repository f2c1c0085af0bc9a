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
        var (stillKey, allKey, moving) = CasterKeys(snapped, sunDir);
        var settled = _settledShadow;
        if (settled == null)
        {
            _shadowSource = live;
            if (allKey == _shadowKey) return;
            _shadowKey = allKey;
            DrawCasters(live, clear: true, settledOnes: null);
            return;
        }
        settled.Aim(sunDir, focus, ShadowRadius);
        if (stillKey != _settledKey)
        {
            _settledKey = stillKey;
            _shadowKey = long.MinValue;
            DrawCasters(settled, clear: true, settledOnes: true);
        }
        if (moving == 0)
        {
            _shadowSource = settled;
            return;
        }
        _shadowSource = live;
        if (allKey == _shadowKey) return;
        _shadowKey = allKey;
        live.CopyFrom(settled, _depthCopyShader);
        DrawCasters(live, clear: false, settledOnes: false);
    }

    /// <summary>
    /// In one pass over the casters the map can see: a key of the square, the sun and the settled casters' poses, a
    /// key of those and the moving casters' poses, and how many are moving.
    /// </summary>
    private (long Still, long All, int Moving) CasterKeys(Vector3 snapped, Vector3 sunDir)
    {
        var still = new HashCode();
        still.Add(snapped);
        still.Add(sunDir);
        var all = new HashCode();
        int settledCount = 0, movingCount = 0;
        foreach (var c in _casters)
        {
            if (!GlMath.SphereVisible(_lightPlanes, c.Center, c.Radius)) continue;
            if (c.Settled)
            {
                AddCaster(ref still, c);
                settledCount++;
            }
            else
            {
                AddCaster(ref all, c);
                movingCount++;
            }
        }
        still.Add(settledCount);
        var stillKey = still.ToHashCode();
        all.Add(movingCount);
        all.Add(stillKey);
        return (stillKey, all.ToHashCode(), movingCount);
    }

    private static void AddCaster(ref HashCode key, in DrawItem c)
    {
        key.Add(RuntimeHelpers.GetHashCode(c.Renderer));
        AddPose(ref key, c.World);
        key.Add(RuntimeHelpers.GetHashCode(c.Mesh));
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
