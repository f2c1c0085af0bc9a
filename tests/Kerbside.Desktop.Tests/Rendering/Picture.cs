using Raylib_cs;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>The pixels of a PNG, read with raylib (no window needed).</summary>
public sealed class Picture
{
    private readonly (byte R, byte G, byte B)[] _px;
    private readonly byte[] _alpha;

    private Picture(int w, int h, (byte, byte, byte)[] px, byte[] alpha)
    {
        Width = w;
        Height = h;
        _px = px;
        _alpha = alpha;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y] => _px[y * Width + x];

    /// <summary>Opacity of a pixel, 0 (clear) to 255.</summary>
    public byte Alpha(int x, int y) => _alpha[y * Width + x];

    public static unsafe Picture Load(string path)
    {
        var img = Raylib.LoadImage(path);
        Assert.True(img.Width > 0 && img.Height > 0, $"{path} is not a readable image");
        var colors = Raylib.LoadImageColors(img);
        var px = new (byte, byte, byte)[img.Width * img.Height];
        var alpha = new byte[px.Length];
        for (var i = 0; i < px.Length; i++)
        {
            px[i] = (colors[i].R, colors[i].G, colors[i].B);
            alpha[i] = colors[i].A;
        }
        Raylib.UnloadImageColors(colors);
        var pic = new Picture(img.Width, img.Height, px, alpha);
        Raylib.UnloadImage(img);
        return pic;
    }

    /// <summary>How many different colours there are, each channel cut to 16 levels.</summary>
    public int DistinctColours() => _px.Select(p => (p.R >> 4, p.G >> 4, p.B >> 4)).Distinct().Count();

    /// <summary>Share of pixels whose brightest channel is above <paramref name="level"/>.</summary>
    public double ShareBrighterThan(int level) => _px.Count(p => Math.Max(p.R, Math.Max(p.G, p.B)) > level) / (double)_px.Length;

    /// <summary>Pixels matching <paramref name="test"/> in the left and the right half.</summary>
    public (int Left, int Right) CountByHalf(Func<(byte R, byte G, byte B), bool> test)
    {
        int left = 0, right = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (test(this[x, y]))
                {
                    if (x < Width / 2) left++;
                    else right++;
                }
        return (left, right);
    }
}
