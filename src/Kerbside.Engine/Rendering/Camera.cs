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
