using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>The lit surface shader, its uniform locations and the raylib material that carries it.</summary>
internal sealed class LitShader : IDisposable
{
    public const int ShadowSlot = 10;
    private readonly int _slotColor, _slotSurface, _sunDir, _sunColor, _skyAmbient, _groundAmbient, _skyColor, _camPos,
        _fogColor, _fogRange, _shadowParams, _lightVp, _shadowMap;
    /// <summary>Materials one draw can use (the shader's slot arrays).</summary>
    public const int MaxSlots = 32;
    private readonly Vector4[] _colors = new Vector4[MaxSlots];
    private readonly Vector4[] _surfaces = new Vector4[MaxSlots];
    private bool _materialSet;
    private int _uploaded;

    public unsafe LitShader(bool hardwarePcf)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(hardwarePcf));
        _slotColor = Loc("slotColor"); _slotSurface = Loc("slotSurface"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor");
        _skyAmbient = Loc("skyAmbient"); _groundAmbient = Loc("groundAmbient"); _skyColor = Loc("skyColor");
        _camPos = Loc("camPos"); _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange");
        _shadowParams = Loc("shadowParams"); _lightVp = Loc("lightVP"); _shadowMap = Loc("shadowMap");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc("matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
    }

    public Shader Shader { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Per frame: sun, sky, fog, camera and shadow-map uniforms.</summary>
    public void SetFrame(in FrameLighting f)
    {
        Set(_sunDir, f.SunDirection);
        Set(_sunColor, f.SunColor);
        Set(_skyAmbient, f.SkyAmbient);
        Set(_groundAmbient, f.GroundAmbient);
        Set(_skyColor, f.SkyColor);
        Set(_camPos, f.CameraPosition);
        Set(_fogColor, f.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(f.FogStart, 1f / MathF.Max(f.FogEnd - f.FogStart, 0.01f)), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowParams, new Vector3(f.ShadowStrength, f.ShadowTexel, f.ShadowsOn ? 1 : 0), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(Shader, _lightVp, f.LightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        _materialSet = false;
        _uploaded = 0;
    }

    /// <summary>Per draw: the material's colour goes through raylib's diffuse colour, the rest here when it changed.</summary>
    /// <summary>
    /// Per draw: the renderer's materials into the slot arrays (sub-mesh i takes material i, the last
    /// serving any beyond). Uploads only when something differs from the last draw.
    /// </summary>
    public void SetMaterials(Kerbside.Engine.Material[] materials, int slots)
    {
        slots = Math.Clamp(slots, 1, MaxSlots);
        var changed = !_materialSet;
        for (var i = 0; i < slots; i++)
        {
            var m = materials[Math.Min(i, materials.Length - 1)];
            var c = m.Color;
            var color = new Vector4(c.R, c.G, c.B, c.A);
            var e = m.Emission;
            var surface = new Vector4(e.R, e.G, e.B, m.Unlit ? -1f : Math.Clamp(m.Gloss, 0f, 1f));
            if (color != _colors[i] || surface != _surfaces[i]) changed = true;
            _colors[i] = color;
            _surfaces[i] = surface;
        }
        if (!changed && slots <= _uploaded) return;
        _materialSet = true;
        _uploaded = slots;
        Raylib.SetShaderValueV(Shader, _slotColor, _colors, ShaderUniformDataType.Vec4, slots);
        Raylib.SetShaderValueV(Shader, _slotSurface, _surfaces, ShaderUniformDataType.Vec4, slots);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
