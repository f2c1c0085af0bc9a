using System.Numerics;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// One cross-section of a lofted body: a convex outline in X/Y at a Z station. The rounded outline
/// has eight edges, numbered by <see cref="Edge"/>.
/// </summary>
internal sealed record LoftSection(float Z, Vector2[] Outline)
{
    /// <summary>Edge numbers of <see cref="Rounded"/> outlines.</summary>
    public static class Edge
    {
        public const int Bottom = 0;
        public const int LowerRight = 1;
        public const int Right = 2;
        public const int UpperRight = 3;
        public const int Top = 4;
        public const int UpperLeft = 5;
        public const int Left = 6;
        public const int LowerLeft = 7;
    }

    public Vector3 Point(int i) => new(Outline[i].X, Outline[i].Y, Z);

    public Vector3 Centroid
    {
        get
        {
            var c = Vector2.Zero;
            foreach (var p in Outline) c += p;
            c /= Outline.Length;
            return new Vector3(c.X, c.Y, Z);
        }
    }

    /// <summary>
    /// A trapezoid with chamfered corners: <paramref name="halfBottom"/>/<paramref name="halfTop"/> are half
    /// widths at its floor and roof, the chamfers cut that much off each corner.
    /// </summary>
    public static LoftSection Rounded(float z, float yBottom, float yTop, float halfBottom, float halfTop,
        float chamferBottom, float chamferTop)
    {
        var h = MathF.Max(yTop - yBottom, 0f);
        var cb = MathF.Min(chamferBottom, MathF.Min(halfBottom, h * 0.5f));
        var ct = MathF.Min(chamferTop, MathF.Min(halfTop, h * 0.5f));
        return new LoftSection(z, new[]
        {
            new Vector2(-halfBottom + cb, yBottom), new Vector2(halfBottom - cb, yBottom),
            new Vector2(halfBottom, yBottom + cb), new Vector2(halfTop, yTop - ct),
            new Vector2(halfTop - ct, yTop), new Vector2(-halfTop + ct, yTop),
            new Vector2(-halfTop, yTop - ct), new Vector2(-halfBottom, yBottom + cb),
        });
    }
}
