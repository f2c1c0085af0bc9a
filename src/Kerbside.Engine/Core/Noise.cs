/*
 * Turns a 2D point into a smooth value in 0..1 that depends on the coordinates alone. The table is
 * shuffled once, when the type is initialised; Perlin then hashes the four corners of the point's
 * grid cell through it, takes a gradient value for each corner and blends them with faded weights.
 */
namespace Kerbside.Engine;

/// <summary>Classic 2D gradient noise with a fixed permutation, so every run wanders the same way.</summary>
internal static class Noise
{
    private static readonly byte[] Perm = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        // The 256 shuffled entries are stored twice so Perlin can index without wrapping: its
        // largest index is 255 + 255 + 1 = 511.
        var p = new byte[512];
        var rng = new Random(1234);
        var basePerm = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (basePerm[i], basePerm[j]) = (basePerm[j], basePerm[i]);
        }
        for (var i = 0; i < 512; i++) p[i] = basePerm[i & 255];
        return p;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    public static float Perlin(float x, float y)
    {
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // Maps the signed blend into 0..1. At whole coordinates the offsets and weights are 0, so
        // the result there is 0.5.
        return Math.Clamp((Lerp(x1, x2, v) + 1f) * 0.5f, 0f, 1f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
