/*
 * Rectangle arithmetic behind UiRect's placement and the pointer hit test.
 */
using System.Numerics;

namespace Kerbside.Engine;

/// <summary>Axis-aligned rectangle, top-left origin.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    public float Right => X + W;
    public float Bottom => Y + H;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;

    /// <summary>
    /// Distances from the point are scaled: X 10 about 20, scale 2, gives 0.
    /// </summary>
    public RectF ScaledAbout(float px, float py, Vector2 s) =>
        new(px + (X - px) * s.X, py + (Y - py) * s.Y, W * s.X, H * s.Y);
}
