using System.Numerics;
using Kerbside.Engine;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// London streets: roads with centre dashes, double yellow lines and a zebra crossing, raised
/// pavements, terraces of brick houses, a parked double-decker and black cab, a phone box, a post
/// box, trees and street lamps.
/// </summary>
internal static class LondonKit
{
    private const string KitName = "London corner";
    public const float RoadHalf = 4f;
    public const float PavementWidth = 3.5f;
    public const float Kerb = 0.15f;
    private const float HouseWidth = 4.8f;

    /// <summary>
    /// A corner where a side road (along +Z) meets a main road (along X) at <paramref name="origin"/>;
    /// terraces line the far side of the main road and both sides of the side road.
    /// </summary>
    public static GameObject Corner(GameHost host, Vector3 origin, Transform? parent = null)
    {
        var k = new KitBuilder();
        k.At(origin, 0, () =>
        {
            const float length = 60f;
            Road(k, Vector3.Zero, length, 0);
            k.At(new Vector3(0, 0, RoadHalf + 20f), 90, () => Road(k, Vector3.Zero, 40f, 0, sidePavements: false));
            k.At(new Vector3(-RoadHalf - 6f, 0, 0), 90, () => Props.Zebra(k.Flat, Vector3.Zero, RoadHalf * 2));
            // Pavement blocks at the corner and along the side road.
            var front = RoadHalf + PavementWidth;
            foreach (var side in new[] { -1f, 1f })
            {
                var x0 = side * RoadHalf;
                var x1 = side * length / 2;
                Pavement(k, new Vector3(MathF.Min(x0, x1), 0, RoadHalf), new Vector3(MathF.Max(x0, x1), Kerb, RoadHalf + 40f));
                for (var i = 0; i < 4; i++)
                    Props.House(k.Solid, new Vector3(side * (RoadHalf + PavementWidth + HouseWidth * (i + 0.5f)), Kerb, front), HouseWidth, i + (side > 0 ? 2 : 0), gableWindows: i == 0);
                for (var i = 0; i < 2; i++)
                    k.At(new Vector3(side * front, Kerb, front + 9f + HouseWidth * (i + 0.5f)), side > 0 ? -90 : 90,
                        () => Props.House(k.Solid, Vector3.Zero, HouseWidth, i + 1, gableWindows: i == 0));
                Props.StreetLamp(k.Solid, new Vector3(side * (RoadHalf + 0.5f), Kerb, RoadHalf + 0.6f));
                Props.StreetLamp(k.Solid, new Vector3(side * 18f, Kerb, RoadHalf + 0.6f));
                Props.StreetLamp(k.Solid, new Vector3(side * 12f, Kerb, -RoadHalf - 0.6f));
                Props.Tree(k.Solid, new Vector3(side * 8f, Kerb, -RoadHalf - 2f), 1.1f, side > 0 ? 1 : 0);
                Props.Tree(k.Solid, new Vector3(side * 22f, Kerb, -RoadHalf - 2f), 1.2f, side > 0 ? 0 : 1);
            }
            Props.PhoneBox(k.Solid, new Vector3(RoadHalf + 2.2f, Kerb, RoadHalf + 1.6f));
            Props.PostBox(k.Solid, new Vector3(RoadHalf + 1.1f, Kerb, RoadHalf + 1.0f));
            k.At(new Vector3(-15f, 0, RoadHalf - 1.5f), 90, () => Props.Bus(k.Solid, Vector3.Zero));
            Props.Cab(k.Solid, new Vector3(13f, 0, RoadHalf - 1.3f), -90);
        });
        return k.Finish(host, KitName, parent);
    }

    /// <summary>A road of <paramref name="length"/> along the placement's X: asphalt, centre dashes, double yellow lines, kerbed pavements.</summary>
    public static void Road(KitBuilder k, Vector3 at, float length, float yawDeg, bool sidePavements = true)
    {
        k.At(at, yawDeg, () =>
        {
            k.Flat.BoxBetween(P.Asphalt, new Vector3(-length / 2, -0.2f, -RoadHalf), new Vector3(length / 2, 0f, RoadHalf));
            for (var x = -length / 2 + 1.5f; x < length / 2 - 1.5f; x += 6f)
                Props.Paint(k.Flat, P.LineWhite, new Vector3(x + 1.5f, 0, 0), 3f, 0.14f);
            foreach (var z in new[] { -RoadHalf + 0.25f, -RoadHalf + 0.42f, RoadHalf - 0.25f, RoadHalf - 0.42f })
                Props.Paint(k.Flat, P.LineYellow, new Vector3(0, 0, z), length, 0.1f);
            if (!sidePavements) return;
            Pavement(k, new Vector3(-length / 2, 0, -RoadHalf - PavementWidth), new Vector3(length / 2, Kerb, -RoadHalf));
        });
    }

    /// <summary>A raised pavement slab with a kerb line on its edges.</summary>
    public static void Pavement(KitBuilder k, Vector3 min, Vector3 max)
    {
        k.Flat.BoxBetween(P.Pavement, new Vector3(min.X, -0.2f, min.Z), max);
        // Slab joints every 1.5 m make the pavement read at a glance.
        for (var x = min.X + 1.5f; x < max.X; x += 1.5f)
            Props.Paint(k.Flat, P.Concrete, new Vector3(x, max.Y - Props.PaintLift + 0.002f, (min.Z + max.Z) / 2), 0.05f, max.Z - min.Z);
    }
}
