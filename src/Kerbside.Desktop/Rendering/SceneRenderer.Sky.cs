using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Screen row of the horizon, pixels from the top (may lie off screen).</summary>
    private static float HorizonRow(Camera cam, in Matrix4x4 viewProj, Vector3 forward, int height)
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        flat = Vector3.Normalize(flat);
        var far = GlMath.Apply(viewProj, new Vector4(cam.Transform.Position + flat * 1000f, 1));
        var row = far.W > 0 ? (1f - far.Y / far.W) * 0.5f * height : (forward.Y > 0 ? height : 0);
        return Math.Clamp(row, -height, 2 * height);
    }

    /// <summary>Rows over which the sky goes from its horizon colour to its top colour.</summary>
    private static float SkySpan(int height) => MathF.Max(height * 0.9f, 1);

    /// <summary>A vertical gradient from the camera's sky colour down to its horizon colour at the horizon line.</summary>
    private static void DrawSky(Camera cam, float horizonRow, int width, int height)
    {
        var y = (int)Math.Clamp(horizonRow, 0, height);
        Rlgl.ClearScreenBuffers();
        var top = cam.SkyTop.ToRl();
        var low = cam.SkyHorizon.ToRl();
        Rlgl.DisableColorBlend();
        var t = Math.Clamp(horizonRow / SkySpan(height), 0f, 1f);
        if (y > 0) Raylib.DrawRectangleGradientV(0, 0, width, y, Lerp(low, top, t), low);
        if (y < height) Raylib.DrawRectangle(0, y, width, height - y, low);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static Raylib_cs.Color Lerp(Raylib_cs.Color a, Raylib_cs.Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}
