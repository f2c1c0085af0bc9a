/*
 * Builds the muscle car's body, lamps and wheels from its dimensions and returns them as one
 * CarDesign. Shell, arches and stripes share the station list st, while scoop, grille, bumpers and
 * spoiler are plain boxes set by hand against it. All of them join one builder and become a single
 * mesh at Build.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

internal static partial class CarBodies
{
    /// <summary>The muscle car: long flat bonnet with a scoop, fastback roof, twin stripes, wide grille.</summary>
    private static CarDesign Mustank(CarDimensions d, bool far)
    {
        var b = Builder(SlotCount, far);
        var half = d.Length * 0.5f;
        const float floor = 0.38f;
        var w = d.Width * 0.5f;
        var st = new Station[]
        {
            new(-half + 0.06f, 0.42f, 0.78f, w - 0.05f), new(-half + 0.2f, floor, 0.86f, w - 0.01f), new(-1.2f, floor, 0.88f, w),
            new(0.6f, floor, 0.86f, w), new(1.9f, floor, 0.84f, w - 0.02f), new(half - 0.06f, 0.42f, 0.76f, w - 0.06f),
        };
        Body(b, st, 0.06f, 0.08f);
        // The roof peaks at z = -0.2, then takes 1.3 to drop behind z = -0.55 but only 0.75 to
        // drop ahead of 0.15, which gives the fastback its long tail. Only the peak follows
        // d.Height.
        Cabin(b, new CabinStation[]
        {
            new(-1.85f, 0.86f, 0.86f, w - 0.12f, w - 0.3f), new(-0.55f, 0.86f, 1.32f, w - 0.12f, w - 0.3f),
            new(-0.2f, 0.86f, d.Height, w - 0.12f, w - 0.29f), new(0.15f, 0.86f, 1.36f, w - 0.12f, w - 0.29f),
            new(0.9f, 0.85f, 0.85f, w - 0.12f, w - 0.3f),
        }, 0.08f);
        Arches(b, d, floor, z => HalfAt(st, z));
        Skirts(b, d, floor, w - 0.03f);
        // Bonnet scoop with a black mouth.
        b.Box(Paint, new Vector3(0, 0.9f, 1.25f), new Vector3(0.5f, 0.08f, 0.6f), Trim);
        // Twin racing stripes from nose to tail.
        foreach (var x in new[] { 0.1f, -0.1f })
        {
            // The stripes stop at z = 0.9 and -1.85, the two ends of the cabin, so those numbers
            // must move with its sections. Each is 0.14 wide, from 0.03 to 0.17 off the centre
            // line, leaving 0.06 between the pair.
            TopBand(b, Accent, st, 0.9f, half - 0.06f, x - 0.07f, x + 0.07f);
            TopBand(b, Accent, st, -half + 0.06f, -1.85f, x - 0.07f, x + 0.07f);
        }
        // Grille, bumpers, a lip spoiler on the tail.
        b.Box(Trim, new Vector3(0, 0.6f, half - 0.05f), new Vector3(1.2f, 0.2f, 0.04f));
        // Centred 0.05 inside each end and 0.1 deep, the bumpers reach exactly half the length,
        // 2.39, so the drawn car fills its stated length.
        foreach (var z in new[] { half - 0.05f, -half + 0.05f })
            b.Box(Chrome, new Vector3(0, 0.44f, z), new Vector3(d.Width - 0.2f, 0.08f, 0.1f));
        b.Box(Paint, new Vector3(0, 0.82f, -half + 0.15f), new Vector3(d.Width - 0.3f, 0.05f, 0.12f));
        return new CarDesign
        {
            Body = b.Build("Mustank body"),
            Head = RoundLamps("Mustank head", far, 0.08f, 0.02f, 1f, new Vector3(0.7f, 0.62f, half - 0.03f)),
            Tail = Lamps("Mustank tail", far, new Vector3(0.44f, 0.1f, 0.03f), true, new Vector3(0.55f, 0.66f, -half + 0.05f)),
            Brake = Lamps("Mustank brake", far, new Vector3(0.45f, 0.11f, 0.03f), true, new Vector3(0.55f, 0.66f, -half + 0.04f)),
            Wheel = Wheel(d, far, false),
            PlainWheel = Wheel(d, far, false, false),
            HazardSpots = Hazards(new Vector3(0.8f, 0.5f, half - 0.04f), new Vector3(0.86f, 0.52f, -half + 0.06f),
                new Vector3(w - 0.03f, 0.62f, 1.95f)),
            DefaultPaint = Color.FromBytes(144, 0, 0),
            Accent = CarPalette.White,
            Rim = new Color(0.3f, 0.31f, 0.33f),
        };
    }
}
