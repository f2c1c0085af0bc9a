using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The 3D view is drawn into an off-screen picture of the window's size or, at a render scale under 100%, a smaller
/// one, then put on the whole window through the edge-smoothing shader (which also scales it up); the UI is drawn
/// after it, straight to the window, at full size.
/// </summary>
internal sealed class EdgeSmoother : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texel, _skyTop, _skyLow, _skyLine, _upscale;
    private RenderTexture2D _target;

    public EdgeSmoother()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SmoothFragment);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
        _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _skyLow = Raylib.GetShaderLocation(_shader, "skyLow");
        _skyLine = Raylib.GetShaderLocation(_shader, "skyLine");
        _upscale = Raylib.GetShaderLocation(_shader, "upscale");
    }

    /// <summary>Starts drawing the 3D view off screen, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        // Nothing drawn yet: the sky shows through wherever coverage (alpha) stays below one.
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Ends the off-screen view and hands its drawing over.</summary>
    public static void EndView()
    {
        Raylib.EndTextureMode();
        GlNative.Flush();
    }

    /// <summary>
    /// Puts the view on the whole <paramref name="windowWidth"/> × <paramref name="windowHeight"/> window, smoothed,
    /// over a sky that goes from <paramref name="low"/> at window row <paramref name="horizonRow"/> to
    /// <paramref name="top"/> <paramref name="span"/> rows higher.
    /// </summary>
    public void Present(Kerbside.Engine.Color top, Kerbside.Engine.Color low, float horizonRow, float span, int windowWidth, int windowHeight)
    {
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _skyTop, top.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyLow, low.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyLine, new Vector3(horizonRow, span, windowHeight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _upscale, w < windowWidth || h < windowHeight ? 1f : 0f, ShaderUniformDataType.Float);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        // Handed over now, the view is filled while the canvases over it are set up.
        GlNative.Flush();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
