using System.Numerics;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

// Lot edges and structure: each fills the footprint its collision box takes, so a bumper meets what it sees.
internal static partial class Props
{
    /// <summary>Width and height of a car-park pillar, metres.</summary>
    public const float PillarWidth = 0.6f, PillarHeight = 3f;

    /// <summary>A square concrete pillar with a yellow and black guard band at bumper height.</summary>
    public static void Pillar(MeshBuilder b, Vector3 at)
    {
        const float band = 0.25f;
        b.Box(P.Concrete, at + new Vector3(0, PillarHeight / 2, 0), new Vector3(PillarWidth - 0.02f, PillarHeight, PillarWidth - 0.02f));
        for (var i = 0; i < 4; i++)
            b.Box(i % 2 == 0 ? P.Yellow : P.Dark, at + new Vector3(0, 0.15f + band * (i + 0.5f), 0), new Vector3(PillarWidth, band, PillarWidth));
    }

    /// <summary>A close-boarded timber fence <paramref name="length"/> along X, posts every 2 m the full <paramref name="thickness"/>.</summary>
    public static void Fence(MeshBuilder b, Vector3 at, float length, float thickness, float height)
    {
        var panels = Math.Max(1, (int)MathF.Round(length / 2f));
        var post = MathF.Min(0.14f, length / 4f);
        b.Box(P.Timber, at + new Vector3(0, height / 2 - 0.03f, 0), new Vector3(length - 0.02f, height - 0.06f, thickness * 0.45f));
        // Boards read as vertical stripes of a lighter and darker brown: a face on each side, a hair proud of the
        // boarding (their edges are too thin to see, and would treble the stripes' vertices).
        var (y0, y1, face) = (0.02f, height - 0.08f, thickness * 0.25f);
        for (var i = 0; i < panels; i++)
        {
            var x0 = -length / 2 + length * i / panels;
            for (var s = 1; s < 8; s += 2)
            {
                var x = x0 + length / panels * s / 8f;
                foreach (var side in new[] { -1f, 1f })
                {
                    var z = side * face;
                    b.Quad(P.Trunk, at + new Vector3(x - 0.025f, y0, z), at + new Vector3(x + 0.025f, y0, z),
                        at + new Vector3(x + 0.025f, y1, z), at + new Vector3(x - 0.025f, y1, z), new Vector3(0, 0, side));
                }
            }
        }
        for (var i = 0; i <= panels; i++)
        {
            var x = Math.Clamp(-length / 2 + length * i / panels, -length / 2 + post / 2, length / 2 - post / 2);
            b.Box(P.Trunk, at + new Vector3(x, height / 2, 0), new Vector3(post, height, thickness));
        }
    }

    /// <summary>A clipped hedge <paramref name="length"/> along X: a block with a slightly narrower crown.</summary>
    public static void Hedge(MeshBuilder b, Vector3 at, float length, float thickness, float height)
    {
        const float crown = 0.25f;
        b.Box(P.Hedge, at + new Vector3(0, (height - crown) / 2, 0), new Vector3(length, height - crown, thickness));
        b.Box(P.Leaf, at + new Vector3(0, height - crown / 2, 0), new Vector3(length - 0.08f, crown, thickness - 0.08f), P.LeafLight);
    }

    /// <summary>A steel pedestrian railing <paramref name="length"/> along X: posts the full <paramref name="thickness"/>, a top and a mid rail.</summary>
    public static void Railing(MeshBuilder b, Vector3 at, float length, float thickness, float height)
    {
        var posts = Math.Max(2, (int)MathF.Ceiling(length / 1.5f) + 1);
        var post = MathF.Min(0.08f, thickness);
        for (var i = 0; i < posts; i++)
        {
            var x = -length / 2 + post / 2 + (length - post) * i / (posts - 1);
            b.Box(P.Metal, at + new Vector3(x, height / 2, 0), new Vector3(post, height, thickness));
        }
        b.Box(P.Yellow, at + new Vector3(0, height - 0.04f, 0), new Vector3(length, 0.08f, thickness));
        b.Box(P.Metal, at + new Vector3(0, height * 0.5f, 0), new Vector3(length, 0.05f, thickness * 0.6f));
        b.Box(P.Metal, at + new Vector3(0, 0.12f, 0), new Vector3(length, 0.05f, thickness * 0.6f));
    }
}
