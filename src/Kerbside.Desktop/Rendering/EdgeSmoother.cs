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
    private readonly SmoothShader _same, _scaled;
    private RenderTexture2D _target;

    /// <summary>One build of the smoothing shader and its uniforms.</summary>
    private readonly struct SmoothShader
    {
        public readonly Shader Shader;
        public readonly int Texel, SkyTop, SkyLow, SkyLine;

        public SmoothShader(bool upscale)
        {
            Shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SmoothFragment(upscale));
            Texel = Raylib.GetShaderLocation(Shader, "texel");
            SkyTop = Raylib.GetShaderLocation(Shader, "skyTop");
            SkyLow = Raylib.GetShaderLocation(Shader, "skyLow");
            SkyLine = Raylib.GetShaderLocation(Shader, "skyLine");
        }
    }

    public EdgeSmoother()
    {
        _same = new SmoothShader(upscale: false);
        _scaled = new SmoothShader(upscale: true);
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
        var s = w < windowWidth || h < windowHeight ? _scaled : _same;
        Raylib.SetShaderValue(s.Shader, s.Texel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s.Shader, s.SkyTop, top.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.SkyLow, low.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.SkyLine, new Vector3(horizonRow, span, windowHeight), ShaderUniformDataType.Vec3);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(s.Shader);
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
        Raylib.UnloadShader(_same.Shader);
        Raylib.UnloadShader(_scaled.Shader);
    }
}
