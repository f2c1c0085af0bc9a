using System.Numerics;

namespace Kerbside.Engine;

/// <summary>A view of the scene. The main camera is the enabled camera tagged "MainCamera", else the first enabled one.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 55f;
    public float Near = 0.3f;
    public float Far = 600f;
    /// <summary>Colour at the top and the horizon of the sky.</summary>
    public Color SkyTop = new(0.35f, 0.58f, 0.9f);
    public Color SkyHorizon = new(0.78f, 0.86f, 0.95f);
    /// <summary>Distance fog, metres; fog reaches full at <see cref="FogEnd"/>.</summary>
    public float FogStart = 60f;
    public float FogEnd = 350f;

    /// <summary>
    /// Where <paramref name="point"/> shows on a canvas of <paramref name="canvas"/> units (top left 0,0), as the
    /// desktop draws the view: left-handed, the vertical field of view over the canvas's height. Null behind the camera.
    /// </summary>
    public Vector2? ToCanvas(Vector3 point, Vector2 canvas)
    {
        var t = Transform;
        var forward = Vector3.Normalize(t.Forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = point - t.Position;
        var z = Vector3.Dot(d, forward);
        if (z <= Near) return null;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(d, right) / (z * tan * canvas.X / canvas.Y);
        var y = Vector3.Dot(d, up) / (z * tan);
        return new Vector2((x + 1f) / 2f * canvas.X, (1f - y) / 2f * canvas.Y);
    }

    /// <summary>The main camera of a host, or null.</summary>
    public static Camera? Main(GameHost host)
    {
        // Asked many times a frame (renderer, mixer, every car's engine sound): walk the cameras only, without allocating.
        Camera? first = null;
        var all = host.Objects.OfExactType(typeof(Camera));
        for (var i = 0; i < all.Count; i++)
        {
            var c = (Camera)all[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.CompareTag(MainCameraTag)) return c;
            first ??= c;
        }
        return first;
    }
}
