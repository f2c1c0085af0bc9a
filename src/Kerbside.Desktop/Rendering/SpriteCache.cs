using System.Runtime.InteropServices;
using Raylib_cs;
using Kerbside.Desktop.Rendering.Sprites;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Paints each named sprite into a texture the first time it is drawn, and keeps it. The mipmaps are made from a
/// copy read back to memory: on the software renderer the driver's own mipmap pass costs over a hundred
/// milliseconds the first time (it builds its blit program), which would hold up the first screen.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    /// <summary>Frames a sprite may go undrawn before its texture is let go (painted again if it comes back).</summary>
    private const int KeepFrames = 600;
    private readonly Dictionary<string, ((Texture2D Texture, SpriteArt Art)? Sprite, int LastUsed)> _cache = new();
    private readonly List<string> _unused = new();
    private readonly FontCache _fonts;
    private int _frame, _sceneStart;
    private object? _scene;

    public SpriteCache(FontCache fonts) => _fonts = fonts;

    /// <summary>The painted sprite, or null for a name with no art.</summary>
    public (Texture2D Texture, SpriteArt Art)? Get(string name)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_cache, name, out var known);
        if (!known) entry.Sprite = SpriteLibrary.TryGet(name, out var art) ? (Paint(art), art) : null;
        entry.LastUsed = _frame;
        return entry.Sprite;
    }

    /// <summary>
    /// Once a frame, with the scene on screen: lets go of sprites last drawn in an earlier scene, once unseen for
    /// <see cref="KeepFrames"/> frames, so the menus' pictures do not stay in memory through the levels. A sprite of
    /// this scene stays however long it is hidden: painting it again mid-drive would cost a frame.
    /// </summary>
    public void EndFrame(object scene)
    {
        _frame++;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _sceneStart = _frame;
        }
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

    private Texture2D Paint(SpriteArt art)
    {
        Rlgl.DrawRenderBatchActive();
        var rt = Raylib.LoadRenderTexture(art.Width, art.Height);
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
        var tex = Raylib.LoadTextureFromImage(img);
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

    public void Dispose()
    {
        foreach (var e in _cache.Values)
            if (e.Sprite is { } x) Raylib.UnloadTexture(x.Texture);
        _cache.Clear();
    }
}
