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

    /// <summary>Re-renders the shadow map when the covered square, a caster's pose or the set of casters changed.</summary>
    private void UpdateShadow(Vector3 sunDir, Vector3 focus)
    {
        var map = _shadow!;
        var snapped = map.Aim(sunDir, focus, ShadowRadius);
        GlMath.FrustumPlanes(map.ViewProjection, _lightPlanes);
        var key = new HashCode();
        key.Add(snapped);
        key.Add(sunDir);
        var count = 0;
        foreach (var c in _casters)
        {
            if (!GlMath.SphereVisible(_lightPlanes, c.Center, c.Radius)) continue;
            key.Add(RuntimeHelpers.GetHashCode(c.Renderer));
            AddPose(ref key, c.World);
            key.Add(RuntimeHelpers.GetHashCode(c.Mesh));
            count++;
        }
        key.Add(count);
        long k = key.ToHashCode();
        if (k == _shadowKey) return;
        _shadowKey = k;
        Stats.ShadowRenders++;

        Rlgl.DrawRenderBatchActive();
        map.Begin();
        // Front faces cast: the lit shader's normal push keeps them free of acne, and thin
        // undersides close to the ground (car floors) cannot swallow the shadow.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        _pass.Begin(_depthShader);
        foreach (var c in _casters)
        {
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
