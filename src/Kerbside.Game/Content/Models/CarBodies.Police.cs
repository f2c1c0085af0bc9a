/*
 * Builds the police car's body, lamps, wheels and light bar from its dimensions and returns them
 * as one CarDesign. The body pieces share one builder, and the shell, arches and white doors share
 * the station list st. The light bar's lamps go through a second builder, because they need
 * material slots of their own.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

internal static partial class CarBodies
{
    /// <summary>The police saloon: black body, white doors and roof, push bar, red and blue light bar.</summary>
    private static CarDesign Police(CarDimensions d, bool far)
    {
        var b = Builder(SlotCount, far);
        var half = d.Length * 0.5f;
        const float floor = 0.37f;
        var w = d.Width * 0.5f;
        var st = new Station[]
        {
            new(-half + 0.08f, 0.42f, 0.8f, w - 0.06f), new(-half + 0.22f, floor, 0.88f, w - 0.02f), new(-1.2f, floor, 0.9f, w),
            new(1.3f, floor, 0.88f, w), new(half - 0.22f, floor, 0.84f, w - 0.02f), new(half - 0.08f, 0.42f, 0.76f, w - 0.06f),
        };
        Body(b, st, 0.06f, 0.08f);
        // The roof is lower than d.Height because the height includes the light bar: 1.36 + 0.085
        // + 0.035 = 1.48. Change one and the other has to follow, or the model no longer fits its
        // stated height.
        const float roof = 1.36f;
        Cabin(b, new CabinStation[]
        {
            new(-1.3f, 0.88f, 0.88f, w - 0.1f, w - 0.28f), new(-0.85f, 0.88f, 1.33f, w - 0.1f, w - 0.28f),
            new(-0.15f, 0.88f, roof, w - 0.1f, w - 0.28f), new(0.0f, 0.88f, roof, w - 0.1f, w - 0.28f),
            new(0.45f, 0.88f, roof, w - 0.1f, w - 0.28f), new(1.15f, 0.88f, 0.88f, w - 0.1f, w - 0.28f),
        }, 0.08f, 2);
        Arches(b, d, floor, z => HalfAt(st, z));
        Skirts(b, d, floor, w - 0.03f, Trim);
        // White doors and a white roof: the livery.
        SidePanel(b, Accent, st, -1.15f, 1.05f, 0.42f, 0.86f);
        // The panel's top lies 0.009 above the roof so the white isn't lost in the paint, and it
        // stays 0.08 inside the roof's edge on each side.
        b.Box(Accent, new Vector3(0, roof + 0.004f, -0.2f), new Vector3(2 * (w - 0.36f), 0.01f, 1.1f));
        // Light bar base; the lamps are their own renderer.
        b.Box(Trim, new Vector3(0, roof + 0.03f, -0.2f), new Vector3(1.1f, 0.05f, 0.26f));
        // Push bar, bumpers, grille.
        b.BoxBetween(Trim, new Vector3(-0.5f, 0.35f, half - 0.06f), new Vector3(0.5f, 0.7f, half));
        // The front bumper sits further in because the push bar already reaches the full 2.45; at
        // the back the bumper itself does.
        foreach (var z in new[] { half - 0.1f, -half + 0.06f })
            b.Box(Trim, new Vector3(0, 0.45f, z), new Vector3(d.Width - 0.12f, 0.1f, 0.12f));
        // Slot 0 is the half at negative x and slot 1 the other, so each can have its own
        // material. They leave 0.06 between them and dip 0.005 into the base. The far flag plays
        // no part here.
        var bar = new MeshBuilder(2);
        bar.Box(0, new Vector3(-0.28f, roof + 0.085f, -0.2f), new Vector3(0.5f, 0.07f, 0.22f));
        bar.Box(1, new Vector3(0.28f, roof + 0.085f, -0.2f), new Vector3(0.5f, 0.07f, 0.22f));
        return new CarDesign
        {
            Body = b.Build("Police body"),
            Head = Lamps("Police head", far, new Vector3(0.26f, 0.1f, 0.03f), true, new Vector3(0.66f, 0.68f, half - 0.07f)),
            Tail = Lamps("Police tail", far, new Vector3(0.3f, 0.12f, 0.03f), true, new Vector3(0.62f, 0.7f, -half + 0.07f)),
            Brake = Lamps("Police brake", far, new Vector3(0.31f, 0.13f, 0.03f), true, new Vector3(0.62f, 0.7f, -half + 0.06f)),
            Wheel = Wheel(d, far, false),
            PlainWheel = Wheel(d, far, false, false),
            HazardSpots = Hazards(new Vector3(0.84f, 0.56f, half - 0.07f), new Vector3(0.84f, 0.56f, -half + 0.07f),
                new Vector3(w - 0.03f, 0.66f, 1.8f)),
            LightBar = bar.Build("Police light bar"),
            DefaultPaint = new Color(0.06f, 0.06f, 0.08f),
            Accent = CarPalette.White,
            Rim = new Color(0.55f, 0.56f, 0.58f),
        };
    }
}
