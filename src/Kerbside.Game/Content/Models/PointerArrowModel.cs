using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// The destination pointer: a bold, thick arrow pointing along its object's +Z, bright yellow on
/// top with orange sides, glowing a little so it reads in shade. About 1.4 m long.
/// </summary>
internal static class PointerArrowModel
{
    private static readonly Mesh Arrow = Make();

    public static MeshRenderer Build(GameHost host, Transform parent)
    {
        var go = host.CreateObject(nameof(PointerArrowModel), parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Arrow;
        r.Materials = new[]
        {
            new Material(new Color(1f, 0.86f, 0.15f), "ArrowTop") { Emission = new Color(0.35f, 0.28f, 0.02f), Gloss = 0.6f },
            new Material(new Color(1f, 0.5f, 0.05f), "ArrowSide") { Emission = new Color(0.25f, 0.1f, 0f), Gloss = 0.4f },
        };
        r.CastShadows = false;
        return r;
    }

    private static Mesh Make()
    {
        var b = new MeshBuilder(2);
        // Outline in X/Z, clockwise seen from above, tip at +Z.
        var outline = new Vector2[]
        {
            new(0, 0.75f), new(0.55f, 0.1f), new(0.22f, 0.1f), new(0.22f, -0.65f),
            new(-0.22f, -0.65f), new(-0.22f, 0.1f), new(-0.55f, 0.1f),
        };
        const float top = 0.12f, bottom = -0.12f;
        // Head and shaft as two convex pieces for the caps.
        void Cap(float y, Vector3 n, params int[] idx)
        {
            for (var i = 1; i + 1 < idx.Length; i++)
                b.Triangle(n.Y > 0 ? 0 : 1, P(outline[idx[0]], y), P(outline[idx[i]], y), P(outline[idx[i + 1]], y), n);
        }
        foreach (var (y, n) in new[] { (top, Vector3.UnitY), (bottom, -Vector3.UnitY) })
        {
            Cap(y, n, 0, 1, 6);
            Cap(y, n, 2, 3, 4, 5);
        }
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % outline.Length];
            var edge = c - a;
            // The outline runs clockwise, so the outside of each edge is on its left.
            b.Quad(1, P(a, bottom), P(c, bottom), P(c, top), P(a, top), new Vector3(-edge.Y, 0, edge.X));
        }
        return b.Build("pointer arrow");
    }

    private static Vector3 P(Vector2 xz, float y) => new(xz.X, y, xz.Y);
}
