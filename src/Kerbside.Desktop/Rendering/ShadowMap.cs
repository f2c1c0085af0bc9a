using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a framebuffer with a sampleable depth texture (raylib's render textures
/// keep depth in a renderbuffer), an orthographic sun camera over a square of the world, and the
/// matrix that takes world points into it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D _target;

    public ShadowMap(int size)
    {
        Size = size;
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        // The sun's depth runs over 240 m: 16 bits resolve 4 mm, well inside the shadow bias, in half the memory.
        GlNative.MakeDepth16(depth, size);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(fbo);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.EnableTexture(depth);
        HardwareCompare = GlNative.TryEnableDepthCompare();
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public int Size { get; }
    public bool Valid { get; }
    /// <summary>Depth compare with bilinear filtering is on (each tap is a 2×2 soft lookup).</summary>
    public bool HardwareCompare { get; }
    public uint DepthTexture => _target.Depth.Id;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    /// <summary>World size of one texel, metres.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>
    /// Aims the sun camera at a square of half-size <paramref name="radius"/> round <paramref name="focus"/>,
    /// snapped to whole texels so the shadows do not crawl as the focus moves. Returns the snapped focus.
    /// </summary>
    public Vector3 Aim(Vector3 sunDirection, Vector3 focus, float radius)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var texel = radius * 2f / Size;
        // Snap in the sun's own frame: project the focus onto the light's right and up axes.
        var right = Vector3.Normalize(Vector3.Cross(up, -sunDirection));
        var lightUp = Vector3.Cross(-sunDirection, right);
        var a = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        var b = MathF.Round(Vector3.Dot(focus, lightUp) / texel) * texel;
        var d = Vector3.Dot(focus, sunDirection);
        var snapped = right * a + lightUp * b + sunDirection * d;
        const float back = 120f;
        View = GlMath.LookAt(snapped - sunDirection * back, snapped, up);
        Projection = GlMath.Ortho(-radius, radius, -radius, radius, 1f, back * 2f);
        ViewProjection = GlMath.Mul(Projection, View);
        TexelWorld = texel;
        return snapped;
    }

    /// <summary>Binds the map as the render target (cleared, or keeping its depth); draw casters, then <see cref="End"/>.</summary>
    public void Begin(bool clear = true)
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.Viewport(0, 0, Size, Size);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(View);
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
    }

    public static void End()
    {
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Makes this map's depth a copy of <paramref name="source"/>'s (the same size), drawn through
    /// <paramref name="copy"/>. Drawn, it waits its turn behind the drawing already handed over; a framebuffer blit
    /// is done by this thread, which first waits for all of that drawing to finish.
    /// </summary>
    public void CopyFrom(ShadowMap source, Shader copy)
    {
        Rlgl.DrawRenderBatchActive();
        if (source.HardwareCompare) GlNative.SetDepthCompare(source.DepthTexture, false);
        Raylib.BeginTextureMode(_target);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Raylib.BeginShaderMode(copy);
        Raylib.DrawTexture(source._target.Depth, 0, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        End();
        if (source.HardwareCompare) GlNative.SetDepthCompare(source.DepthTexture, true);
    }

    /// <summary>Binds the depth map to the lit shader's shadow slot.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.EnableTexture(DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
