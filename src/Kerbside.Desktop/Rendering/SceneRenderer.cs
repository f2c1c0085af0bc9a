using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws the main camera's view: sky gradient, sun shadow map (re-rendered only when a caster or
/// the shadowed area moved), lit solid meshes (near to far, the ground last), then translucent ones far to near.
/// The world is left-handed and raylib right-handed, so the projection mirrors X and the culled
/// face flips with it.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const float ShadowRadius = 30f;
    /// <summary>Frames a caster must keep still to count as staying put.</summary>
    private const int SettleFrames = 30;
    /// <summary>
    /// Vertices after which the solid pass hands its drawing over. The software renderer shades vertices and sets up
    /// triangles on this thread and fills pixels on others, but only once a batch is handed over: batches let the
    /// filling of one run beside the setting up of the next. Each batch is also a pause for the filling threads (they
    /// finish it together before the next), so a frame is cut into a few large ones rather than many.
    /// </summary>
    private const int FlushVertices = 16000;
    /// <summary>Bounding radius past which a piece counts as ground: a whole lot's or street's floor.</summary>
    internal const float GroundRadius = 40f;
    private readonly GameHost _host;
    private readonly GpuMeshCache _meshes = new();
    private readonly WorldMatrixCache _worlds = new();
    private readonly LitShader _lit;
    private readonly Shader _depthShader;
    private readonly Shader _depthCopyShader;
    private readonly ShadowMap? _shadow;
    // What stays put is drawn into its own map only when it or the shadowed square changes; each frame the moving
    // casters are drawn over a copy of it. Null where its framebuffer is not complete: everything is drawn each time.
    private readonly ShadowMap? _settledShadow;
    private ShadowMap? _shadowSource;
    private readonly EffectsRenderer _effects;
    private readonly EdgeSmoother? _smoother;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<DrawItem> _casters = new();
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly Vector4[] _lightPlanes = new Vector4[6];
    private long _shadowKey = long.MinValue;
    private long _settledKey = long.MinValue;
    private MeshPass _pass;
    private int _sinceFlush;
    private Camera? _camera;
    private Light? _sun;
    private Vector3 _sunDir;
    private bool _shadowsOn;
    private WindowPart _part;
    private float _horizon;
    private int _viewWidth, _viewHeight, _windowHeight;
    private DrawnView _drawn;

    /// <summary>What <see cref="Compose"/> puts on the window.</summary>
    private enum WindowPart { Backdrop, Smoothed, Direct }

    /// <summary>The view last drawn off screen, and the sky it is put over.</summary>
    private readonly record struct DrawnView(WindowPart Part, Kerbside.Engine.Color SkyTop, Kerbside.Engine.Color SkyLow, float Horizon, float Span);

    public SceneRenderer(GameHost host, RenderOptions options)
    {
        _host = host;
        if (options.Shadows)
        {
            var map = new ShadowMap(Math.Clamp(options.ShadowMapSize, 256, 4096));
            if (map.Valid)
            {
                _shadow = map;
                var settled = new ShadowMap(map.Size);
                if (settled.Valid) _settledShadow = settled;
                else settled.Dispose();
            }
            else
            {
                map.Dispose();
                host.Log.Info("Shadow map framebuffer is not complete; drawing without shadows");
            }
        }
        _lit = new LitShader(_shadow?.HardwareCompare ?? false);
        _depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthCopyShader = Raylib.LoadShaderFromMemory(null, ShaderSources.DepthCopyFragment);
        _effects = new EffectsRenderer(host);
        if (!options.Msaa) _smoother = new EdgeSmoother();
    }

    public RenderStats Stats { get; } = new();

    /// <summary>
    /// The 3D view's size as a percent of the window's width and height (50–100), taken at the next
    /// <see cref="Prepare"/>. Only the edge-smoothed view scales: a multisampled one is drawn into the window.
    /// </summary>
    public int ScalePercent { get; set; } = 100;

    /// <summary>The size the 3D view was last drawn at, pixels.</summary>
    public (int Width, int Height) ViewSize => (_viewWidth, _viewHeight);

    /// <summary>The view and projection of the last frame (raylib layout), for drawing effects and tests.</summary>
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Vector3 CameraPosition { get; private set; }

    /// <summary>
    /// The first part of a frame: what is seen, and the shadow map, drawn and finished here. Its filling waits for
    /// nothing else: the window part of the frame before is handed over only after this (see <see cref="Compose"/>),
    /// and the view's first lookup of a map still being drawn would wait for all drawing handed over before it.
    /// </summary>
    public void Prepare(int width, int height)
    {
        _camera = Camera.Main(_host);
        _part = _camera == null || width <= 0 || height <= 0 ? WindowPart.Backdrop
            : _smoother == null ? WindowPart.Direct : WindowPart.Smoothed;
        if (_part != WindowPart.Smoothed) return;
        _windowHeight = height;
        var scale = Math.Clamp(ScalePercent, 50, 100) / 100f;
        _viewWidth = Math.Max(1, (int)MathF.Round(width * scale));
        _viewHeight = Math.Max(1, (int)MathF.Round(height * scale));
        var drawn = Stats.ShadowRenders;
        PrepareView(_camera!, _viewWidth, _viewHeight);
        if (Stats.ShadowRenders != drawn) GlNative.Finish();
    }

    /// <summary>
    /// With edge smoothing (the usual case), the 3D view of the frame <see cref="Prepare"/> began, drawn off screen to
    /// be put on the window by the next <see cref="Compose"/>; the software renderer fills the window part composed
    /// before it while this thread sets up its triangles.
    /// </summary>
    public void DrawWorld()
    {
        // The sky is laid on the window's rows.
        _drawn = _part == WindowPart.Smoothed
            ? new DrawnView(WindowPart.Smoothed, _camera!.SkyTop, _camera.SkyHorizon, _horizon * _windowHeight / _viewHeight, SkySpan(_windowHeight))
            : new DrawnView(_part, default, default, 0, 0);
        if (_part != WindowPart.Smoothed) return;
        DrawPrepared(_camera!, _viewWidth, _viewHeight);
        EdgeSmoother.EndView();
    }

    /// <summary>Puts the view last drawn by <see cref="DrawWorld"/> on the window: between BeginDrawing and EndDrawing.</summary>
    public void Compose(int width, int height)
    {
        switch (_drawn.Part)
        {
            case WindowPart.Smoothed:
                Stats.Begin(RenderStats.Pass.Smooth);
                _smoother!.Present(_drawn.SkyTop, _drawn.SkyLow, _drawn.Horizon, _drawn.Span, width, height);
                Stats.End();
                break;
            case WindowPart.Direct when _camera != null:
                // Multisampled: the view as it is now, drawn straight into the window.
                PrepareView(_camera, width, height);
                DrawPrepared(_camera, width, height);
                break;
            default:
                Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
                break;
        }
    }

    private void PrepareView(Camera cam, int width, int height)
    {
        var t = cam.Transform;
        CameraPosition = t.Position;
        var forward = t.Forward;
        View = GlMath.LookAt(CameraPosition, CameraPosition + forward, t.Up);
        Projection = GlMath.Perspective(cam.FieldOfView, width / (float)height, cam.Near, cam.Far, mirrorX: true);
        var viewProj = GlMath.Mul(Projection, View);
        GlMath.FrustumPlanes(viewProj, _planes);

        _sun = _host.FindObjectOfType<Light>();
        _sunDir = _sun != null ? Vector3.Normalize(_sun.Transform.Forward) : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

        Stats.Begin(RenderStats.Pass.Collect);
        Collect();
        Stats.End();

        _shadowsOn = _shadow != null && _sun != null && _sun.ShadowStrength > 0 && _sunDir.Y < -0.05f;
        if (_shadowsOn)
        {
            Stats.Begin(RenderStats.Pass.Shadow);
            UpdateShadow(_sunDir, ShadowFocus(CameraPosition, forward));
            Stats.End();
        }
        _horizon = HorizonRow(cam, viewProj, forward, height);
    }

    private void DrawPrepared(Camera cam, int width, int height)
    {
        Stats.Begin(RenderStats.Pass.Sky);
        // With edge smoothing the sky is filled in where nothing was drawn, when the view is put on the window.
        if (_smoother != null) _smoother.Begin(width, height);
        else DrawSky(cam, _horizon, width, height);
        Stats.End();

        var lighting = Lighting(cam, _sun, _sunDir, _shadowsOn);
        Stats.Begin(RenderStats.Pass.Opaque);
        Begin3D();
        _lit.SetFrame(lighting);
        if (_shadowsOn) _shadowSource!.Bind();
        Rlgl.DisableColorBlend();
        _pass.Begin(_lit.Shader);
        _sinceFlush = 0;
        foreach (var item in _opaque)
        {
            DrawItem(item, transparent: false);
            if (_sinceFlush < FlushVertices) continue;
            _sinceFlush = 0;
            GlNative.Flush();
        }
        MeshPass.End();
        Rlgl.EnableColorBlend();
        Stats.End();

        Stats.Begin(RenderStats.Pass.Transparent);
        Rlgl.DisableDepthMask();
        Blending.BeginCoverage();
        _pass.Begin(_lit.Shader);
        foreach (var item in _transparent) DrawItem(item, transparent: true);
        MeshPass.End();
        Blending.End();
        Rlgl.EnableDepthMask();
        if (_shadowsOn) ShadowMap.Unbind();
        Stats.End();

        Stats.Begin(RenderStats.Pass.Effects);
        _effects.Draw(View, CameraPosition, lighting.SkyAmbient + lighting.SunColor * 0.6f, _opaque);
        Stats.End();

        End3D();
        _meshes.EndFrame();
        _worlds.EndFrame();
    }

    private FrameLighting Lighting(Camera cam, Light? sun, Vector3 sunDir, bool shadowsOn)
    {
        // Without a Light fixed daylight colours stand in. Ground light is the ambient dimmed to
        // 62, 58 and 52 percent per channel, which makes it slightly warmer than the sky's.
        var sunColor = sun != null ? sun.Color.Rgb() * sun.Intensity : new Vector3(1f, 0.96f, 0.88f);
        var ambient = sun?.Ambient.Rgb() ?? new Vector3(0.42f, 0.46f, 0.55f);
        var sky = cam.SkyTop.Rgb();
        var ground = ambient * new Vector3(0.62f, 0.58f, 0.52f);
        return new FrameLighting(sunDir, sunColor, ambient, ground, sky, CameraPosition, cam.SkyHorizon.Rgb(),
            cam.FogStart, cam.FogEnd, shadowsOn, sun?.ShadowStrength ?? 0f,
            _shadow != null ? 1f / _shadow.Size : 0f, _shadow?.ViewProjection ?? Matrix4x4.Identity);
    }

    /// <summary>
    /// Shadows cover a square round the ground ahead of the camera. The centre moves in steps of a
    /// quarter of the square, so a camera turning on the spot or circling a car keeps the same map
    /// and the map is drawn again only when something in it moves.
    /// </summary>
    private static Vector3 ShadowFocus(Vector3 eye, Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        // Looking straight up or down leaves no heading, so the square is centred under the eye.
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var ahead = ShadowRadius * 0.45f;
        // Looking down from high up, centre on the ground point seen.
        if (forward.Y < -0.2f && eye.Y > 0) ahead = MathF.Min(ahead, eye.Y / -forward.Y);
        var p = new Vector3(eye.X, 0, eye.Z) + flat * ahead;
        const float step = ShadowRadius / 4f;
        // With a step of 7.5, an eye at X 2, Z 0 looking level along +Z aims at (2, 0, 13.5),
        // which rounds to (0, 0, 15).
        return new Vector3(MathF.Round(p.X / step) * step, 0, MathF.Round(p.Z / step) * step);
    }

    private void Collect()
    {
        _opaque.Clear();
        _transparent.Clear();
        _casters.Clear();
        _host.Objects.CollectObjectsOfType(_renderers);
        foreach (var r in _renderers)
        {
            if (r.Mesh == null || r.Materials.Length == 0) continue;
            var gpu = _meshes.Get(r.Mesh);
            var world = _worlds.Get(r, out var scale, out var still);
            var c = GlMath.Apply(world, new Vector4(gpu.Center, 1));
            var item = new DrawItem
            {
                Renderer = r, Mesh = gpu, World = world, Center = new Vector3(c.X, c.Y, c.Z), Radius = gpu.Radius * scale,
                Settled = still >= SettleFrames,
            };
            item.Distance = Vector3.Distance(item.Center, CameraPosition);
            if (r.CastShadows) _casters.Add(item);
            if (!GlMath.SphereVisible(_planes, item.Center, item.Radius)) continue;
            // Shadows keep the full shape; the view takes the plainer copy where its details would be a few pixels.
            var seen = r.Mesh.At(item.Distance);
            if (seen != r.Mesh) item.Mesh = _meshes.Get(seen);
            var anyTransparent = false;
            var anySolid = false;
            foreach (var m in r.Materials)
            {
                if (m.Transparent) anyTransparent = true;
                else anySolid = true;
            }
            if (anySolid) _opaque.Add(item);
            if (anyTransparent) _transparent.Add(item);
        }
        // Near first so hidden pixels fail the depth test before shading. The huge ground pieces go last of all: a
        // third of their pixels lie under cars and props drawn before them, and are never shaded.
        _opaque.Sort((a, b) => Key(a).CompareTo(Key(b)));
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Stats.DrawnRenderers = _opaque.Count + _transparent.Count;
    }

    private static float Key(in DrawItem d) => IsGround(d) ? d.Distance + 1e6f : d.Distance;

    private static bool IsGround(in DrawItem d) => d.Radius > GroundRadius;

    private void DrawItem(in DrawItem item, bool transparent)
    {
        var mats = item.Renderer.Materials;
        var gpu = item.Mesh;
        var count = gpu.SubMeshCount;
        _lit.SetMaterials(mats, count);
        var mixed = false;
        for (var i = 0; i < count && !mixed; i++)
            if (!gpu.SubMeshEmpty(i) && mats[Math.Min(i, mats.Length - 1)].Transparent) mixed = true;
        if (!mixed && count <= LitShader.MaxSlots)
        {
            if (transparent) return;
            foreach (var mesh in gpu.All) Draw(mesh, item.World);
            return;
        }
        // Some sub-meshes are see-through: each pass draws its own sub-meshes.
        for (var i = 0; i < count; i++)
        {
            if (gpu.SubMeshEmpty(i) || mats[Math.Min(i, mats.Length - 1)].Transparent != transparent) continue;
            foreach (var mesh in gpu.Part(i)) Draw(mesh, item.World);
        }
    }

    private void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 world)
    {
        _pass.Draw(mesh, world);
        Stats.DrawCalls++;
        Stats.Vertices += mesh.VertexCount;
        _sinceFlush += mesh.VertexCount;
    }

    private void Begin3D()
    {
        Rlgl.DrawRenderBatchActive();
        // The camera is a placeholder: BeginMode3D is called for the state it saves and sets up,
        // and the real matrices must be set after it or it would overwrite them.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Mirrored projection: the world's outward faces now wind clockwise on screen.
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        // Flushes what is still batched while the 3D matrices and flipped culling apply, then
        // restores back-face culling for later drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _effects.Dispose();
        _smoother?.Dispose();
        _shadow?.Dispose();
        _settledShadow?.Dispose();
        _lit.Dispose();
        Raylib.UnloadShader(_depthShader);
        Raylib.UnloadShader(_depthCopyShader);
    }
}
