using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Loads a TrueType font at one pixel size with its glyphs packed into an atlas sized here, row by row. raylib's own
/// loader guesses the atlas from the glyphs' total width and, for a few large glyphs (a sprite's lettering), can make
/// it smaller than they are and write past it into the heap; here every glyph is measured first, so none can.
/// </summary>
internal static class FontAtlas
{
    // The padding raylib's own loader uses, so glyphs are drawn the same.
    public const int Padding = 4;
    public const int MaxRowWidth = 4096;

    /// <summary>
    /// Places glyphs of the given sizes in rows as high as the tallest glyph, each with <see cref="Padding"/> clear round
    /// it: where each goes and the atlas size that holds them. The rows are as few as the row limit allows and filled
    /// to about the same width, so a last row a few glyphs long does not leave most of the atlas blank.
    /// </summary>
    public static (Rectangle[] Rects, int Width, int Height) Pack(IReadOnlyList<(int Width, int Height)> glyphs)
    {
        var cell = 2 * Padding;
        int widest = 0, total = 0;
        foreach (var (w, h) in glyphs)
        {
            cell = Math.Max(cell, h + 2 * Padding);
            widest = Math.Max(widest, w + 2 * Padding);
            total += w + 2 * Padding;
        }
        var rowLimit = Math.Max(MaxRowWidth, widest);
        var rows = Math.Max(1, (total + rowLimit - 1) / rowLimit);
        // A row ends only when the next glyph would pass the limit, so each but the last is wider than total / rows:
        // no more rows than that are needed.
        var limit = Math.Min(rowLimit, (total + rows - 1) / rows + widest);
        var rects = new Rectangle[glyphs.Count];
        int x = 0, y = 0, width = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var w = glyphs[i].Width + 2 * Padding;
            if (x + w > limit)
            {
                x = 0;
                y += cell;
            }
            rects[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Width, glyphs[i].Height);
            x += w;
            width = Math.Max(width, x);
        }
        return (rects, Math.Max(width, 1), y + cell);
    }

    /// <summary>The font, or null when the file gives no glyphs. Unload it with raylib's <c>UnloadFont</c>.</summary>
    public static unsafe Font? Load(byte[] file, int pixelSize, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var count = codepoints.Length;

        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var (rects, width, height) = Pack(sizes);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++) recs[i] = rects[i];

        // One byte a texel, each glyph's coverage, shown as white with that alpha: half the memory of raylib's grey
        // and alpha atlas, which is all white in its grey.
        var coverage = (byte*)Raylib.MemAlloc((uint)(width * height));
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            if (src == null) continue;
            int gx = (int)recs[i].X, gy = (int)recs[i].Y;
            for (var row = 0; row < img.Height; row++)
                for (var col = 0; col < img.Width; col++)
                    coverage[(gy + row) * width + gx + col] = src[row * img.Width + col];
        }
        var atlas = new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (!GlNative.ShowAsCoverage(texture.Id))
        {
            Raylib.UnloadTexture(texture);
            texture = LoadGreyAndAlpha(coverage, width, height);
        }
        Raylib.UnloadImage(atlas);
        // Text is drawn from the atlas; the glyphs' own pixels are not needed again (sizes and advances stay).
        for (var i = 0; i < count; i++)
        {
            Raylib.MemFree(glyphs[i].Image.Data);
            glyphs[i].Image.Data = null;
        }
        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>The coverage as grey and alpha, where the GL cannot show one channel as alpha.</summary>
    private static unsafe Texture2D LoadGreyAndAlpha(byte* coverage, int width, int height)
    {
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var p = 0; p < width * height; p++)
        {
            pixels[2 * p] = 255;
            pixels[2 * p + 1] = coverage[p];
        }
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
