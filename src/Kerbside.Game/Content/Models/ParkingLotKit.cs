using System.Numerics;
using Kerbside.Engine;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// The parking lot: asphalt in a kerbed frame on grass, rows of numbered bays, lane arrows, parked
/// cars in plain colours, cones, bollards, lamp posts, trees, walls, a barrier and a ticket booth.
/// </summary>
internal static class ParkingLotKit
{
    private const string KitName = "Parking lot";

    /// <summary>Where the lot lies: its centre, size along X and Z, and the width of a bay.</summary>
    public sealed record Layout(Vector3 Centre, float Width, float Depth, float BayWidth);

    /// <summary>Builds a whole lot with a row of empty bays across its centre (for the cars of the scene).</summary>
    public static GameObject Build(GameHost host, Layout l, Transform? parent = null)
    {
        var k = new KitBuilder();
        k.At(l.Centre, 0, () =>
        {
            Ground(k, l.Width, l.Depth);
            // The centre row, for the scene's own cars (facing +Z), and a parked row behind them.
            Props.BayRow(k.Flat, new Vector3(0, 0, -3f), 5, l.BayWidth, 6f, 1);
            Props.BayRow(k.Flat, new Vector3(0, 0, 6.5f), 6, l.BayWidth, 5.5f, 11);
            var parked = new[] { (0, P.Silver), (2, P.White), (-1, 0), (1, P.Beige), (3, P.Charcoal), (-1, 0) };
            for (var i = 0; i < parked.Length; i++)
            {
                var (car, paint) = parked[i];
                if (car < 0) continue;
                Props.ParkedCar(k.Solid, car, new Vector3((i - 2.5f) * l.BayWidth, 0, 9.3f), 180, paint);
            }
            // The lane in front of the bays, with arrows and a stop line.
            Props.Arrow(k.Flat, P.LineWhite, new Vector3(-l.Width * 0.3f, 0, -6.5f));
            Props.Arrow(k.Flat, P.LineWhite, new Vector3(l.Width * 0.3f, 0, -6.5f));
            k.Flat.With(new Vector3(0, 0, -6.5f), 90, () => Props.Arrow(k.Flat, P.LineWhite, Vector3.Zero, 3.5f));
            Props.Paint(k.Flat, P.LineYellow, new Vector3(0, 0, -9.5f), l.Width - 4f, 0.15f);
            Frame(k, l.Width, l.Depth);
        });
        return k.Finish(host, KitName, parent);
    }

    /// <summary>Asphalt on a grass field.</summary>
    public static void Ground(KitBuilder k, float width, float depth)
    {
        k.Flat.BoxBetween(P.Asphalt, new Vector3(-width / 2, -0.2f, -depth / 2), new Vector3(width / 2, 0f, depth / 2));
        // Wide enough that its edge lies in full fog: the grass meets the sky without a seam.
        const float field = 420f;
        k.Flat.BoxBetween(P.Grass, new Vector3(-field, -0.25f, -field), new Vector3(field, -0.02f, field));
    }

    /// <summary>Kerbs round the lot, then walls, trees, lamps, cones, bollards, a barrier and the booth outside it.</summary>
    public static void Frame(KitBuilder k, float width, float depth)
    {
        var hx = width / 2; var hz = depth / 2;
        var s = k.Solid;
        Props.Kerb(s, new Vector3(0, 0, hz + 0.15f), width + 0.6f);
        s.With(new Vector3(hx + 0.15f, 0, 0), 90, () => Props.Kerb(s, Vector3.Zero, depth));
        s.With(new Vector3(-hx - 0.15f, 0, 0), 90, () => Props.Kerb(s, Vector3.Zero, depth));
        // The entrance side has a gap for the lane, the booth beside it.
        Props.Kerb(s, new Vector3(-hx / 2 - 2.5f, 0, -hz - 0.15f), hx - 5f + 0.6f);
        Props.Kerb(s, new Vector3(hx / 2 + 2.5f, 0, -hz - 0.15f), hx - 5f + 0.6f);
        Props.TicketBooth(s, new Vector3(-6.8f, 0, -hz - 1.6f));

        Props.Wall(s, new Vector3(0, 0, hz + 2.2f), width * 0.7f, 1.4f);
        Props.Barrier(s, new Vector3(0, 0, hz + 1.0f), width * 0.9f);
        for (var i = 0; i < 5; i++)
        {
            var z = -hz + 3 + i * (depth - 6) / 4;
            Props.Tree(s, new Vector3(hx + 4f, -0.02f, z), 1f + (i % 3) * 0.12f, i);
            Props.Tree(s, new Vector3(-hx - 4f, -0.02f, z + 1.5f), 1.05f + (i % 2) * 0.15f, i + 1);
            Props.Shrub(s, new Vector3(hx + 2f, -0.02f, z + 2f));
            Props.Shrub(s, new Vector3(-hx - 2f, -0.02f, z - 1f), 0.8f);
        }
        foreach (var x in new[] { -hx + 1f, hx - 1f })
            foreach (var z in new[] { -hz / 2, hz / 2 })
                s.With(new Vector3(x, 0, z), x < 0 ? 90 : -90, () => Props.LampPost(s, Vector3.Zero));
        for (var i = 0; i < 6; i++)
            Props.Bollard(s, new Vector3(-5.6f + i * 2.24f, 0, 4.4f));
        foreach (var x in new[] { -hx + 2.5f, hx - 2.5f, -hx + 3.2f })
            Props.Cone(s, new Vector3(x, 0, -hz + 2f + (x > 0 ? 0.8f : 0)));
    }
}
