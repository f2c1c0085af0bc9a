using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;
using EColor = Kerbside.Engine.Color;
using RCamera = Raylib_cs.Camera3D;
using RColor = Raylib_cs.Color;

namespace Kerbside.Desktop.Rendering;

/// <summary>First-cut renderer: boxes at each mesh renderer's transform and the canvas in plain shapes.</summary>
public sealed class Renderer : IDisposable
{
    private readonly GameHost _host;

    public Renderer(GameHost host, RenderOptions options)
    {
        _host = host;
        _ = options;
    }

    public void Draw(int width, int height)
    {
        var cam = Kerbside.Engine.Camera.Main(_host);
        Raylib.ClearBackground(ToRay(cam?.SkyHorizon ?? new EColor(0.6f, 0.75f, 0.9f)));
        if (cam != null)
        {
            var t = cam.transform;
            var rc = new RCamera(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginMode3D(rc);
            var sun = _host.Objects.FindObjectOfType<Light>();
            var sunDir = sun?.transform.Forward ?? Vector3.Normalize(new Vector3(-0.3f, -1, 0.4f));
            foreach (var r in _host.Objects.FindObjectsOfType<MeshRenderer>())
            {
                if (r.Mesh == null || r.Material == null) continue;
                var m = r.transform.LocalToWorld;
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
                var up = Vector3.Normalize(r.transform.Up);
                var light = 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(up, -sunDir));
                var c = r.Material.Color;
                Raylib.DrawCube(Vector3.Zero, 1, 1, 1, ToRay(new EColor(c.R * light, c.G * light, c.B * light, c.A)));
                Raylib.DrawCubeWires(Vector3.Zero, 1, 1, 1, ToRay(new EColor(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f)));
                Rlgl.PopMatrix();
            }
            Raylib.EndMode3D();
        }
        DrawUi(width, height);
    }

    private void DrawUi(int width, int height)
    {
        var scale = UiSystem.ScaleFor(new Vector2(width, height));
        foreach (var r in _host.Ui.DrawList())
        {
            var rect = r.WorldRect;
            var rr = new Rectangle(rect.X * scale, rect.Y * scale, rect.W * scale, rect.H * scale);
            if (r.gameObject.GetComponent<Kerbside.Engine.Image>() is { enabled: true } img)
                Raylib.DrawRectangleRec(rr, ToRay(img.Color));
            if (r.gameObject.GetComponent<Text>() is { enabled: true } text && text.Value.Length > 0)
            {
                var size = (int)(text.FontSize * scale);
                var w = Raylib.MeasureText(text.Value, size);
                var x = text.Align switch
                {
                    TextAlign.Left => rr.X,
                    TextAlign.Right => rr.X + rr.Width - w,
                    _ => rr.X + (rr.Width - w) / 2,
                };
                Raylib.DrawText(text.Value, (int)x, (int)(rr.Y + (rr.Height - size) / 2), size, ToRay(text.Color));
            }
        }
    }

    private static RColor ToRay(EColor c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    public void Dispose() { }
}
