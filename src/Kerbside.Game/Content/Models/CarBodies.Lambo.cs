/*
 * Builds the supercar's body, lamps and wheels from its dimensions and returns them as one
 * CarDesign. The station list st is the shared profile: the shell is made from it, and the arches,
 * louvres and side intakes are given it too, so a change there reaches them. The cabin, splitter
 * and wing carry their own heights and have to be adjusted by hand.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

internal static partial class CarBodies
{
    /// <summary>The supercar: a low wedge, cab-forward canopy, side intakes, engine louvres, rear wing.</summary>
    private static CarDesign Lambo(CarDimensions d, bool far)
    {
        var b = Builder(SlotCount, far);
        var half = d.Length * 0.5f;
        const float floor = 0.36f;
        var w = d.Width * 0.5f;
        var st = new Station[]
        {
            new(-half + 0.05f, 0.38f, 0.84f, w - 0.05f), new(-half + 0.2f, floor, 0.9f, w), new(-0.8f, floor, 0.88f, w),
            new(0.5f, floor, 0.8f, w - 0.02f), new(1.4f, floor, 0.64f, w - 0.05f), new(half - 0.2f, floor, 0.5f, w - 0.1f),
            new(half - 0.02f, 0.38f, 0.44f, w - 0.16f),
        };
        Body(b, st, 0.04f, 0.1f);
        // The second number of each section follows the sloping deck to within about 0.01: at z =
        // -0.2 the stations give 0.843 and the cabin starts at 0.84. Lowering the deck alone would
        // leave the canopy floating.
        Cabin(b, new CabinStation[]
        {
            new(-1.45f, 0.89f, 0.89f, w - 0.2f, w - 0.36f), new(-0.75f, 0.87f, 1.1f, w - 0.2f, w - 0.36f),
            new(-0.2f, 0.84f, d.Height, w - 0.2f, w - 0.37f), new(0.25f, 0.81f, 1.12f, w - 0.2f, w - 0.37f),
            new(1.2f, 0.68f, 0.68f, w - 0.2f, w - 0.36f),
        }, 0.1f);
        Arches(b, d, floor, z => HalfAt(st, z));
        Skirts(b, d, floor, w - 0.04f, Trim);
        // Engine louvres, side intakes, a splitter, the wing on two posts.
        for (var i = 0; i < 5; i++)
        {
            // Bands 0.08 long repeat every 0.17, leaving 0.09 of paint between; the first starts
            // at z = -1.875.
            var z = -half + 0.35f + i * 0.17f;
            TopBand(b, Accent, st, z, z + 0.08f, -0.55f, 0.55f);
        }
        SidePanel(b, Accent, st, -1.0f, -0.35f, 0.45f, 0.72f);
        b.Box(Trim, new Vector3(0, 0.33f, half - 0.12f), new Vector3(d.Width - 0.35f, 0.04f, 0.2f));
        b.Box(Trim, new Vector3(0, 0.46f, -half + 0.04f), new Vector3(d.Width - 0.3f, 0.12f, 0.05f));
        // The posts span 0.89 to 1.03 in height, so they sink slightly into the deck at 0.90 and
        // into the wing, whose underside is at 1.0225. Moving the wing means resizing them.
        foreach (var x in new[] { 0.5f, -0.5f })
            b.Box(Trim, new Vector3(x, 0.96f, -half + 0.25f), new Vector3(0.05f, 0.14f, 0.1f));
        b.Box(Paint, new Vector3(0, 1.04f, -half + 0.24f), new Vector3(d.Width - 0.24f, 0.035f, 0.3f));
        return new CarDesign
        {
            Body = b.Build("Lambo body"),
            Head = Lamps("Lambo head", far, new Vector3(0.34f, 0.05f, 0.2f), true, new Vector3(0.62f, 0.51f, half - 0.26f)),
            Tail = Lamps("Lambo tail", far, new Vector3(0.5f, 0.06f, 0.03f), true, new Vector3(0.55f, 0.72f, -half + 0.04f)),
            Brake = Lamps("Lambo brake", far, new Vector3(0.51f, 0.07f, 0.03f), true, new Vector3(0.55f, 0.72f, -half + 0.03f)),
            Wheel = Wheel(d, far, false),
            PlainWheel = Wheel(d, far, false, false),
            HazardSpots = Hazards(new Vector3(0.8f, 0.42f, half - 0.12f), new Vector3(0.88f, 0.72f, -half + 0.04f),
                new Vector3(w - 0.03f, 0.55f, 1.55f)),
            DefaultPaint = Color.FromBytes(96, 178, 3),
            Accent = CarPalette.Trim,
            Rim = new Color(0.85f, 0.7f, 0.25f),
        };
    }
}
