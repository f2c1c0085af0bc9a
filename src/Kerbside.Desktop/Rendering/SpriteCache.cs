using System.Runtime.InteropServices;
using Raylib_cs;
using Kerbside.Desktop.Rendering.Sprites;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Paints each named sprite into a texture the first time it is drawn, and keeps it. The mipmaps are made from a
/// copy read back to memory: on the software renderer the driver's own mipmap pass costs over a hundred
/// milliseconds the first time (it builds its blit program), which would hold up the first screen. A sprite drawn
/// at half its art's size or less keeps only the mipmaps from there down: they are the ones sampled, and the art is
/// still painted at full size, so their edges stay as smooth.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    /// <summary>Frames a sprite may go undrawn before its texture is let go (painted again if it comes back).</summary>
    private const int KeepFrames = 600;
    /// <summary>The most halvings a sprite's texture is kept at.</summary>
    private const int MaxHalvings = 3;
    private readonly Dictionary<string, ((Texture2D Texture, SpriteArt Art)? Sprite, int Halvings, int LastUsed)> _cache = new();
    private readonly List<string> _unused = new();
    private readonly FontCache _fonts;
    private int _frame, _sceneStart;
    private object? _scene;

    public SpriteCache(FontCache fonts) => _fonts = fonts;

    /// <summary>
    /// The painted sprite, or null for a name with no art. <paramref name="drawnPixels"/> is the longer side it is
    /// drawn at; drawn larger than its texture later (a larger window), it is painted again.
    /// </summary>
    public (Texture2D Texture, SpriteArt Art)? Get(string name, float drawnPixels = float.MaxValue)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_cache, name, out var known);
        if (!known)
        {
            if (SpriteLibrary.TryGet(name, out var art))
            {
                entry.Halvings = Halvings(art, drawnPixels);
                entry.Sprite = (Paint(art, entry.Halvings), art);
            }
            else entry.Sprite = null;
        }
        else if (entry.Halvings > 0 && entry.Sprite is { } painted && Halvings(painted.Art, drawnPixels) is var needed && needed < entry.Halvings)
        {
            Raylib.UnloadTexture(painted.Texture);
            entry.Halvings = needed;
            entry.Sprite = (Paint(painted.Art, needed), painted.Art);
        }
        entry.LastUsed = _frame;
        return entry.Sprite;
    }

    /// <summary>How many times the art can be halved and still be at least <paramref name="drawnPixels"/> on its longer side.</summary>
    public static int Halvings(SpriteArt art, float drawnPixels)
    {
        var side = Math.Max(art.Width, art.Height);
        var n = 0;
        while (n < MaxHalvings && side >> (n + 1) >= drawnPixels) n++;
        return n;
    }

    /// <summary>
    /// Once a frame, with the scene on screen: lets go of sprites last drawn in an earlier scene, once unseen for
    /// <see cref="KeepFrames"/> frames, so the menus' pictures do not stay in memory through the levels. A sprite of
    /// this scene stays however long it is hidden: painting it again mid-drive would cost a frame.
    /// </summary>
    public void EndFrame(object scene)
    {
        // The frame just drawn is the scene's first: what it painted (all of the scene's pages) belongs to the scene.
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _sceneStart = _frame;
        }
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (name, entry) in _cache)
            if (entry.LastUsed < _sceneStart && _frame - entry.LastUsed > KeepFrames) _unused.Add(name);
        foreach (var name in _unused)
        {
            if (_cache[name].Sprite is { } s) Raylib.UnloadTexture(s.Texture);
            _cache.Remove(name);
        }
        if (_unused.Count > 0) NativeHeap.Trim();
        _unused.Clear();
    }

    private Texture2D Paint(SpriteArt art, int halvings)
    {
        Rlgl.DrawRenderBatchActive();
        var rt = ColourTarget(art.Width, art.Height);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour accumulates premultiplied by alpha, alpha accumulates as coverage; drawn back premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var pen = new SpritePen(art.Width, art.Height, _fonts);
        art.Paint(pen);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        pen.ReleaseFonts();
        var painted = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.UnloadRenderTexture(rt);
        // Converted here, on the image that is unloaded below: a conversion inside would free its pixels under it.
        if (painted.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref painted, PixelFormat.UncompressedR8G8B8A8);
        var img = WithMipmaps(painted);
        Raylib.UnloadImage(painted);
        var tex = Raylib.LoadTextureFromImage(FromLevel(img, halvings));
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    /// <summary>
    /// The picture with its whole chain of mipmaps, each level the mean of 2×2 texels of the one above. A plain
    /// mean is right for colour already multiplied by alpha; raylib's own resize would multiply it again and
    /// fringe the edges.
    /// </summary>
    private static unsafe Image WithMipmaps(Image src)
    {
        if (src.Format != PixelFormat.UncompressedR8G8B8A8) throw new ArgumentException("mipmaps are made from 8-bit RGBA pixels", nameof(src));
        int w = src.Width, h = src.Height, levels = 1;
        long total = 4L * w * h;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += 4L * lw * lh;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(src.Data, data, total, 4L * w * h);
        byte* above = data;
        var level = data + 4L * w * h;
        for (int pw = w, ph = h; pw > 1 || ph > 1;)
        {
            int nw = Math.Max(1, pw / 2), nh = Math.Max(1, ph / 2);
            for (var y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1) * pw, y1 = Math.Min(2 * y + 1, ph - 1) * pw;
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    var o = level + 4 * (y * nw + x);
                    for (var c = 0; c < 4; c++)
                        o[c] = (byte)((above[4 * (y0 + x0) + c] + above[4 * (y0 + x1) + c] + above[4 * (y1 + x0) + c] + above[4 * (y1 + x1) + c] + 2) >> 2);
                }
            }
            above = level;
            level += 4L * nw * nh;
            pw = nw;
            ph = nh;
        }
        return new Image { Data = data, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>A render target with no depth buffer (flat painting tests no depth): raylib's own has one as large again.</summary>
    private static unsafe RenderTexture2D ColourTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>The part of a mipmapped image from level <paramref name="level"/> down, sharing its pixels (unload the whole).</summary>
    private static unsafe Image FromLevel(Image img, int level)
    {
        level = Math.Min(level, img.Mipmaps - 1);
        var data = (byte*)img.Data;
        int w = img.Width, h = img.Height;
        for (var i = 0; i < level; i++)
        {
            data += 4L * w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return img with { Data = data, Width = w, Height = h, Mipmaps = img.Mipmaps - level };
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values)
            if (e.Sprite is { } x) Raylib.UnloadTexture(x.Texture);
        _cache.Clear();
    }
}
