/*
 * Checks the rectangles and atlas size that FontAtlas.Pack returns for lists of glyph sizes; no
 * font or window is involved. One test holds awkward size sets to the general layout rules, the
 * other checks that a list slightly too long for one row is split evenly over two.
 */
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class FontAtlasTests
{
    /// <summary>
    /// The last two sets cycle width and height with different periods to mix the sizes: 10 to 32
    /// wide by 20 to 28 high, then 90 to 169 by 200 to 259.
    /// </summary>
    public static TheoryData<string, (int W, int H)[]> GlyphSets => new()
    {
        // A sprite's lettering: one or two glyphs far larger than a guess from their total width allows.
        { "one huge glyph", new (int W, int H)[] { (430, 560) } },
        { "a large letter and a space", new (int W, int H)[] { (300, 512), (150, 512) } },
        { "a wide letter then a narrow one", new (int W, int H)[] { (500, 480), (60, 530), (520, 470) } },
        { "a glyph wider than a row", new (int W, int H)[] { (5000, 40), (30, 30) } },
        { "empty glyphs", new (int W, int H)[] { (0, 0), (12, 0), (0, 9) } },
        { "a whole alphabet at a UI size", Enumerable.Range(0, 224).Select(i => (10 + i % 23, 20 + i % 9)).ToArray() },
        { "many glyphs at the largest UI size", Enumerable.Range(0, 224).Select(i => (90 + i % 80, 200 + i % 60)).ToArray() },
    };

    [Theory, MemberData(nameof(GlyphSets))]
    public void EveryGlyph_LiesInsideTheAtlas_WithItsPadding_AndNoneOverlaps(string what, (int W, int H)[] glyphs)
    {
        var (rects, width, height) = FontAtlas.Pack(glyphs.Select(g => (g.W, g.H)).ToArray());
        var p = FontAtlas.Padding;
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.Width == glyphs[i].W && r.Height == glyphs[i].H, $"{what}: glyph {i} keeps its size");
            Assert.True(r.X - p >= 0 && r.Y - p >= 0 && r.X + r.Width + p <= width && r.Y + r.Height + p <= height,
                $"{what}: glyph {i} at {r.X},{r.Y} {r.Width}x{r.Height} with padding leaves the {width}x{height} atlas");
            for (var j = 0; j < i; j++)
            {
                var o = rects[j];
                // Padding belongs to each glyph and is not shared, so neighbours need a gap of at
                // least twice the padding on one axis; padded boxes may touch.
                var apart = r.X + r.Width + p <= o.X - p || o.X + o.Width + p <= r.X - p
                    || r.Y + r.Height + p <= o.Y - p || o.Y + o.Height + p <= r.Y - p;
                // A glyph with no width or no height covers no pixels, so it may share a place,
                // yet it still has to pass the size and bounds checks above.
                Assert.True(apart || r.Width == 0 || r.Height == 0 || o.Width == 0 || o.Height == 0, $"{what}: glyphs {j} and {i} overlap");
            }
        }
        // Only a glyph that is itself wider than the row limit, with its padding, may widen the
        // atlas past that limit.
        Assert.True(width <= Math.Max(FontAtlas.MaxRowWidth, glyphs.Max(g => g.W) + 2 * p), $"{what}: {width} wide");
    }

    [Fact]
    public void Pack_GlyphsJustOverOneRow_FillTwoRowsOfAboutEqualWidth()
    {
        // 230 glyphs of 10 px with their padding: a row of the limit and a last row of a few glyphs would leave most
        // of the second row blank.
        var glyphs = Enumerable.Range(0, 230).Select(_ => (10, 20)).ToArray();
        var (rects, width, height) = FontAtlas.Pack(glyphs);
        var cell = 20 + 2 * FontAtlas.Padding;
        Assert.Equal(2 * cell, height);
        var total = glyphs.Length * (10 + 2 * FontAtlas.Padding);
        // An even split puts 115 glyphs in each row, which is half the total width; one padded
        // glyph more is tolerated.
        Assert.InRange(width, total / 2, total / 2 + 10 + 2 * FontAtlas.Padding);
        Assert.Equal(rects.Length, rects.Select(r => (r.X, r.Y)).Distinct().Count());
    }
}
