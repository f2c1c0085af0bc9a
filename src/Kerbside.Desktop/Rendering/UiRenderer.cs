using System.Diagnostics;
using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;
using Image = Kerbside.Engine.Image;
using Color = Kerbside.Engine.Color;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the 3D view at window resolution: the 1280×720 canvas is scaled
/// uniformly (the same rects the hit test uses), text is loaded at its drawn pixel size.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GameHost _host;
    private readonly RenderStats _stats;
    private readonly FontCache _fonts;
    private readonly SpriteCache _sprites;
    private readonly TextLayoutCache _layouts = new();
    private float _scale = 1f;
    private bool _premultiplied;
    private readonly List<Image> _images = new();
    private readonly List<(string Sprite, float Pixels)> _toPaint = new();
    private int _painted;
    private object? _paintedFor;
    /// <summary>Milliseconds a frame may spend painting its scene's sprites ahead of need.</summary>
    private const double PaintAheadMs = 3;

    public UiRenderer(GameHost host, RenderStats stats)
    {
        _host = host;
        _stats = stats;
        _fonts = new FontCache(host.Log);
        _sprites = new SpriteCache(_fonts);
    }

    /// <summary>The painted pictures, for the window's icon.</summary>
    public SpriteCache Sprites => _sprites;

    public void Draw(int width, int height)
    {
        _stats.Begin(RenderStats.Pass.Ui);
        _scale = UiSystem.ScaleFor(new Vector2(width, height));
        if (!ReferenceEquals(_paintedFor, _host.Objects.ActiveScene)) ListSceneSprites(width, height);
        else PaintAhead();
        var list = _host.Ui.DrawList();
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var go = r.GameObject;
            if (go.GetComponent<Image>() is { Enabled: true } img) DrawImage(r, img, go.GetComponent<Button>());
            if (go.GetComponent<Text>() is { Enabled: true } text) DrawText(r, text);
        }
        Premultiplied(false);
        Rlgl.DrawRenderBatchActive();
        _layouts.EndFrame();
        _sprites.EndFrame(_host.Objects.ActiveScene);
        _stats.End();
    }

    /// <summary>
    /// On a scene's first frame, lists the sprites of all its images, the hidden pages' too, at the size they are laid
    /// out at, for <see cref="PaintAhead"/>: painting one as a page first opened (the result card's stars, say) cost
    /// that frame several ms, and painting them all at once would hold up the scene's first frame.
    /// </summary>
    private void ListSceneSprites(int width, int height)
    {
        _paintedFor = _host.Objects.ActiveScene;
        _toPaint.Clear();
        _painted = 0;
        _host.Objects.CollectObjectsOfType(_images, includeInactive: true);
        foreach (var img in _images)
        {
            if (img.Sprite == null || img.GetComponent<UiRect>() is not { } r) continue;
            // A page that grows in from nothing is laid out at no size yet: its own size stands in.
            var scaled = MathF.Max(r.WorldScale.X, r.WorldScale.Y) >= 0.05f;
            var rect = Px(r.WorldRect);
            var pixels = scaled ? SpritePixels(rect, r) : MathF.Max(r.Size.X, r.Size.Y) * _scale;
            if (pixels <= 0 || pixels > 2 * MathF.Max(width, height)) continue;
            _toPaint.Add((img.Sprite, pixels));
        }
        _images.Clear();
    }

    /// <summary>Paints listed sprites for a few ms a frame, in the scene's first frames, where a slow frame is not seen.</summary>
    private void PaintAhead()
    {
        if (_painted == _toPaint.Count) return;
        var start = Stopwatch.GetTimestamp();
        while (_painted < _toPaint.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < PaintAheadMs)
        {
            var (sprite, pixels) = _toPaint[_painted++];
            _sprites.Get(sprite, pixels);
        }
    }

    /// <summary>The longer side a sprite is painted for: as drawn once grown in, so one scaling in from nothing is not painted small first.</summary>
    private static float SpritePixels(Rectangle rect, UiRect r) =>
        MathF.Max(rect.Width, rect.Height) / Math.Clamp(MathF.Max(r.WorldScale.X, r.WorldScale.Y), 0.05f, 1f);

    /// <summary>
    /// At a scale of 1.5, a rect at 100,40 sized 200×60 lands at 150,60 sized 300×90.
    /// </summary>
    private Rectangle Px(RectF r) => new(r.X * _scale, r.Y * _scale, r.W * _scale, r.H * _scale);

    private void DrawImage(UiRect r, Image img, Button? button)
    {
        var rect = Px(r.WorldRect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = img.Color;
        if (button != null)
        {
            if (!button.Interactable) color = color.Mul(button.DisabledTint);
            else if (button.IsPressed) color = color.Mul(button.PressedTint);
        }
        if (color.A <= 0.003f) return;
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var sprite = img.Sprite != null ? _sprites.Get(img.Sprite, SpritePixels(rect, r)) : null;
        var radius = img.CornerRadius * _scale * r.WorldScale.Y;
        if (sprite is { Art.Glyph: true } glyph && button != null)
        {
            // A glyph on a button: a plate in the image's colour with the glyph in white on it.
            if (r.RotationDeg == 0f) ButtonShadow(rect, radius, color.A);
            DrawPanel(rect, radius, color, fill, r.RotationDeg, r.Pivot);
            if (r.RotationDeg == 0f) ButtonGloss(rect, radius, color.A);
            var inset = MathF.Min(rect.Width, rect.Height) * 0.2f;
            var inner = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
            var white = button.Interactable ? (button.IsPressed ? button.PressedTint : Color.White) : button.DisabledTint;
            DrawSprite(glyph.Texture, Fit(inner, glyph.Texture), r, white.WithAlpha(white.A * color.A), 1f);
        }
        else if (sprite is { } pic)
        {
            DrawSprite(pic.Texture, rect, r, color, fill);
        }
        else
        {
            if (button != null && r.RotationDeg == 0f) ButtonShadow(rect, radius, color.A);
            DrawPanel(rect, radius, color, fill, r.RotationDeg, r.Pivot);
            if (button != null && r.RotationDeg == 0f && fill >= 1f) ButtonGloss(rect, radius, color.A);
        }
        if (img.Outline > 0 && r.RotationDeg == 0f)
        {
            Premultiplied(false);
            var thick = img.Outline * _scale;
            Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius), Segments(radius), thick, img.OutlineColor.ToRl(color.A));
        }
    }

    /// <summary>The largest rect of the texture's shape centred in <paramref name="r"/>.</summary>
    private static Rectangle Fit(Rectangle r, Texture2D tex)
    {
        var aspect = tex.Width / (float)tex.Height;
        // A 200×100 texture in a 76×36 area has aspect 2, so the width is min(76, 72) = 72, the
        // height 36, and 2 pixels stay free on each side.
        var w = MathF.Min(r.Width, r.Height * aspect);
        var h = w / aspect;
        return new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private void DrawSprite(Texture2D tex, Rectangle rect, UiRect r, Color color, float fill)
    {
        // Sprite textures hold premultiplied colour; the tint is premultiplied to match.
        var tint = new Raylib_cs.Color(B(color.R * color.A), B(color.G * color.A), B(color.B * color.A), B(color.A));
        // The negative height flips the texture vertically. Cutting the source width by the same
        // fill as the target crops the picture instead of squeezing it: at 0.25 the left quarter
        // shows.
        var src = new Rectangle(0, 0, tex.Width * fill, -tex.Height);
        var pivot = new Vector2(rect.Width * r.Pivot.X, rect.Height * r.Pivot.Y);
        // Raylib puts the origin point of the target at its X,Y, so the pivot is added here and
        // passed as origin; the two cancel without rotation. It comes from the full width, so the
        // turning point stays put as the fill changes.
        var dst = new Rectangle(rect.X + pivot.X, rect.Y + pivot.Y, rect.Width * fill, rect.Height);
        Premultiplied(true);
        Raylib.DrawTexturePro(tex, src, dst, pivot, r.RotationDeg, tint);
    }

    /// <summary>
    /// Sprites blend premultiplied, shapes and text plainly; switching flushes raylib's batch, so
    /// runs of the same kind share one switch.
    /// </summary>
    private void Premultiplied(bool on)
    {
        if (on == _premultiplied) return;
        _premultiplied = on;
        if (on) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else Raylib.EndBlendMode();
    }

    private void DrawPanel(Rectangle rect, float radius, Color color, float fill, float rotation, Vector2 pivot)
    {
        Premultiplied(false);
        var c = color.ToRl();
        if (rotation != 0f)
        {
            // Rotated panels ignore the radius, because raylib's rounded rectangle takes no angle.
            var o = new Vector2(rect.Width * pivot.X, rect.Height * pivot.Y);
            Raylib.DrawRectanglePro(new Rectangle(rect.X + o.X, rect.Y + o.Y, rect.Width * fill, rect.Height), o, rotation, c);
            return;
        }
        // Clipping keeps the full shape's left corners and gives a straight cut, where a narrower
        // rounded rect would change shape with the fill. The extra row makes up for truncating Y:
        // from 10.6 with height 20 the panel ends at 30.6, and the clip reaches 31.
        if (fill < 1f) Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height) + 1);
        if (radius > 0.5f) Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), Segments(radius), c);
        else Raylib.DrawRectangleRec(rect, c);
        if (fill < 1f) Raylib.EndScissorMode();
    }

    /// <summary>A soft drop under buttons so they read as pressable.</summary>
    private void ButtonShadow(Rectangle rect, float radius, float alpha)
    {
        Premultiplied(false);
        var off = MathF.Max(2f, 4f * _scale);
        var shadow = new Rectangle(rect.X, rect.Y + off, rect.Width, rect.Height);
        Raylib.DrawRectangleRounded(shadow, Roundness(shadow, radius), Segments(radius), new Raylib_cs.Color((byte)0, (byte)0, (byte)0, B(0.28f * alpha)));
    }

    /// <summary>A light band over the upper half of a plain button.</summary>
    private void ButtonGloss(Rectangle rect, float radius, float alpha)
    {
        Premultiplied(false);
        var inset = MathF.Max(2f, 3f * _scale);
        var band = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height * 0.42f);
        // Two insets can exceed the width of a very small button, leaving nothing to draw.
        if (band.Width <= 0 || band.Height <= 0) return;
        // Taking the inset off the radius keeps the band's corners parallel to the button's:
        // radius 18 with inset 4.5 gives 13.5.
        Raylib.DrawRectangleRounded(band, Roundness(band, MathF.Max(radius - inset, 0)), Segments(radius), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, B(0.16f * alpha)));
    }

    /// <summary>
    /// Raylib wants the corner as a 0..1 share of half the shorter side: radius 18 on 300×90 gives
    /// 36 / 90 = 0.4. The inner maximum prevents division by zero on an empty rect.
    /// </summary>
    private static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(radius * 2f / MathF.Max(MathF.Min(r.Width, r.Height), 1f), 0f, 1f);

    /// <summary>
    /// Sides per rounded corner: enough that no chord strays more than a quarter pixel inside the true arc. Each side
    /// is two triangles the software renderer sets up on this thread, and a page of buttons has hundreds of corners.
    /// At least four: raylib picks its own, coarser count for fewer.
    /// </summary>
    private static int Segments(float radius) =>
        radius < 8f ? 4 : Math.Min((int)MathF.Ceiling(MathF.PI / 4f / MathF.Acos(1f - 0.25f / radius)), 16);

    private void DrawText(UiRect r, Text t)
    {
        if (string.IsNullOrEmpty(t.Value) || t.Color.A <= 0.003f) return;
        var rect = Px(r.WorldRect);
        var px = t.FontSize * _scale * r.WorldScale.Y;
        if (px < 2f) return;
        var font = _fonts.Get((int)MathF.Round(px));
        Premultiplied(false);
        var spacing = px * 0.02f;
        var lines = _layouts.Get(t, font, px, spacing, t.Wrap ? rect.Width : float.PositiveInfinity).Lines;
        var lineHeight = px * 1.15f;
        var total = lines.Count * lineHeight;
        var y = t.MiddleAlign ? rect.Y + (rect.Height - total) * 0.5f : rect.Y;
        var color = t.Color.ToRl();
        foreach (var (line, width) in lines)
        {
            var x = t.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - px) * 0.5f));
            if (t.Shadow)
            {
                var off = MathF.Max(1f, px * 0.06f);
                TextLayoutCache.Draw(font, line, pos + new Vector2(off * 0.5f, off), px, spacing, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, B(0.45f * t.Color.A)));
            }
            TextLayoutCache.Draw(font, line, pos, px, spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Clamping comes before the cast, since a value above 1 would otherwise wrap round to a dark
    /// one.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _fonts.Dispose();
        _sprites.Dispose();
    }
}
