/*
 * Builds the near or far meshes, hazard spots and default colours of one car from its dimensions.
 * One station list shapes the lofted lower body and is read again by the arches and side strake,
 * so both follow a change to it. Body parts collect in a single builder until `Build`, while lamps
 * and wheels become separate meshes that can be switched or turned alone.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

internal static partial class CarBodies
{
    /// <summary>The classic coupé: long bonnet and boot, upright notchback roof, chrome everywhere, whitewalls, fins.</summary>
    private static CarDesign Pontiac(CarDimensions d, bool far)
    {
        var b = Builder(SlotCount, far);
        var half = d.Length * 0.5f;
        const float floor = 0.37f;
        var w = d.Width * 0.5f;
        // Stations run from rear to front because `HalfAt` takes the first one at or beyond a
        // given Z. Only the ends follow the length, so it must exceed 2.9 m to keep half - 0.25
        // ahead of 1.2.
        var st = new Station[]
        {
            new(-half + 0.08f, 0.42f, 0.76f, w - 0.06f), new(-half + 0.25f, floor, 0.82f, w - 0.02f), new(-1.0f, floor, 0.82f, w),
            new(1.2f, floor, 0.8f, w), new(half - 0.25f, floor, 0.77f, w - 0.02f), new(half - 0.08f, 0.42f, 0.72f, w - 0.06f),
        };
        Body(b, st, 0.06f, 0.07f);
        // Five stations make four segments: 0 is the rear window, 3 the windscreen, and pillar 1
        // (-0.7 to -0.55) gets painted sides. Roof equals base at both ends, which slopes the
        // glass down to the body.
        Cabin(b, new CabinStation[]
        {
            new(-1.05f, 0.8f, 0.8f, w - 0.1f, w - 0.28f), new(-0.7f, 0.8f, 1.28f, w - 0.1f, w - 0.28f),
            new(-0.55f, 0.8f, d.Height, w - 0.1f, w - 0.28f), new(0.3f, 0.8f, d.Height, w - 0.1f, w - 0.28f),
            new(1.05f, 0.8f, 0.8f, w - 0.1f, w - 0.28f),
        }, 0.07f, 1);
        Arches(b, d, floor, z => HalfAt(st, z));
        Skirts(b, d, floor, w - 0.03f);
        // Tail fins along the rear wings.
        foreach (var x in new[] { w - 0.05f, -w + 0.05f })
            b.Box(Paint, new Vector3(x, 0.84f, -half + 0.75f), new Vector3(0.07f, 0.08f, 1.3f));
        // Full-length chrome side strake, heavy chrome bumpers, a chrome grille.
        SidePanel(b, Chrome, st, -half + 0.25f, half - 0.25f, 0.6f, 0.64f);
        // Centred 0.06 inside each end and 0.12 deep, the bumpers finish exactly at the car's
        // length.
        foreach (var z in new[] { half - 0.06f, -half + 0.06f })
            b.Box(Chrome, new Vector3(0, 0.45f, z), new Vector3(d.Width - 0.1f, 0.14f, 0.12f));
        b.Box(Chrome, new Vector3(0, 0.62f, half - 0.07f), new Vector3(0.9f, 0.16f, 0.03f));
        b.Box(Trim, new Vector3(0, 0.62f, half - 0.06f), new Vector3(0.8f, 0.1f, 0.03f));
        // The brake lens is 0.01 larger and 0.01 further back than the tail lens, so it covers it
        // when switched on.
        return new CarDesign
        {
            Body = b.Build("Pontiac body"),
            Head = RoundLamps("Pontiac head", far, 0.07f, 0.02f, 1f, new Vector3(0.58f, 0.63f, half - 0.07f), new Vector3(0.76f, 0.63f, half - 0.07f)),
            Tail = Lamps("Pontiac tail", far, new Vector3(0.16f, 0.12f, 0.03f), true, new Vector3(0.72f, 0.66f, -half + 0.07f)),
            Brake = Lamps("Pontiac brake", far, new Vector3(0.17f, 0.13f, 0.03f), true, new Vector3(0.72f, 0.66f, -half + 0.06f)),
            Wheel = Wheel(d, far, true),
            PlainWheel = Wheel(d, far, true, false),
            HazardSpots = Hazards(new Vector3(0.7f, 0.5f, half - 0.01f), new Vector3(0.45f, 0.66f, -half + 0.07f),
                new Vector3(w - 0.03f, 0.7f, half - 0.45f)),
            DefaultPaint = Color.FromBytes(2, 97, 163),
            Accent = CarPalette.Chrome,
            Rim = CarPalette.Chrome,
            Wall = CarPalette.White,
        };
    }
}
