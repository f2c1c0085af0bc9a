using Raylib_cs;
using Kerbside.Desktop.Rendering.Sprites;

namespace Kerbside.Desktop.Rendering;

/// <summary>Paints each named sprite into a texture the first time it is drawn, and keeps it.</summary>
internal sealed class SpriteCache : IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    private readonly Dictionary<string, (RenderTexture2D Target, SpriteArt Art)?> _cache = new();
    private readonly FontCache _fonts;

    public SpriteCache(FontCache fonts) => _fonts = fonts;

    /// <summary>The painted sprite, or null for a name with no art.</summary>
    public (Texture2D Texture, SpriteArt Art)? Get(string name)
    {
        if (!_cache.TryGetValue(name, out var entry))
        {
            entry = SpriteLibrary.TryGet(name, out var art) ? (Paint(art), art) : null;
            _cache[name] = entry;
        }
        return entry is { } e ? (e.Target.Texture, e.Art) : null;
    }

    private RenderTexture2D Paint(SpriteArt art)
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
        var tex = rt.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        rt.Texture = tex;
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Trilinear);
        return rt;
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values)
            if (e is { } x) Raylib.UnloadRenderTexture(x.Target);
        _cache.Clear();
    }
}
