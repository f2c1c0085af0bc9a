using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>What one frame's lit pass needs to know about the sun, the sky, the fog and the shadow map.</summary>
internal readonly record struct FrameLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 SkyColor,
    Vector3 CameraPosition, Vector3 FogColor, float FogStart, float FogEnd,
    bool ShadowsOn, float ShadowStrength, float ShadowTexel, Matrix4x4 LightViewProjection);
