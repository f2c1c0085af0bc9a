/*
 * Builds the small round car from its dimensions and returns it as one CarDesign. Shell, cabin,
 * fenders, boards and bumpers all go into one builder, which becomes the body mesh at Build, so a
 * new piece has to be added before that call. Lamps and wheels are meshes of their own, with the
 * lamps placed from the same fender, axle and half-length values as the body. Z runs from tail to
 * nose with zero midway between the axles, and y is height.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

internal static partial class CarBodies
{
    /// <summary>The small rounded city car: domed roof, separate round fenders, round eyes, running boards.</summary>
    private static CarDesign Bettles(CarDimensions d, bool far)
    {
        var b = Builder(SlotCount, far);
        // Only the end stations follow the length; the ones between are fixed. At 4.08 long the
        // nose station sits at 1.98, ahead of the fixed one at 1.88, but below 3.88 they would
        // swap and break the tail-to-nose order.
        var half = d.Length * 0.5f;
        const float floor = 0.34f;
        // One rounded shell: short sloping bonnet, a tall dome of a roof, a rounded engine lid.
        var st = new Station[]
        {
            new(-half + 0.06f, 0.4f, 0.56f, 0.5f), new(-half + 0.18f, floor, 0.74f, 0.6f), new(-1.65f, floor, 0.86f, 0.66f),
            new(-1.35f, floor, 0.92f, 0.68f), new(0.7f, floor, 0.92f, 0.68f), new(1.2f, floor, 0.85f, 0.67f),
            new(1.6f, floor, 0.75f, 0.62f), new(1.88f, floor, 0.62f, 0.55f), new(half - 0.06f, 0.4f, 0.5f, 0.46f),
        };
        Body(b, st, 0.05f, 0.16f);
        // Only the section at z = 0 takes its roof from d.Height. Its neighbours stay at 1.48 and
        // 1.43, so a different height needs them changed too or the dome gets a kink.
        Cabin(b, new CabinStation[]
        {
            new(-1.38f, 0.9f, 0.9f, 0.64f, 0.46f), new(-1.0f, 0.9f, 1.34f, 0.64f, 0.48f), new(-0.6f, 0.9f, 1.46f, 0.64f, 0.5f),
            new(-0.45f, 0.9f, 1.48f, 0.64f, 0.5f), new(0.0f, 0.9f, d.Height, 0.64f, 0.5f), new(0.38f, 0.9f, 1.43f, 0.64f, 0.48f),
            new(0.72f, 0.9f, 0.9f, 0.64f, 0.46f),
        }, 0.2f, 2);
        // Fenders stand out of the body round each wheel.
        var fenderHalf = 0.14f;
        // 0.82 - 0.14 = 0.68 puts the fender's outer face exactly at the full width, while the
        // shell itself is at most 0.68 to a side.
        var fenderX = d.Width * 0.5f - fenderHalf;
        // The sections are symmetric left to right, so moving one shape to each wheel is enough
        // and no mirroring is needed.
        foreach (var z in new[] { d.FrontAxleZ, -d.FrontAxleZ })
            foreach (var side in new[] { 1f, -1f })
                b.With(Matrix4x4.CreateTranslation(side * fenderX, 0, z), () => b.Loft(new[]
                {
                    LoftSection.Rounded(-0.6f, floor, floor + 0.05f, fenderHalf - 0.04f, fenderHalf - 0.04f, Lower(b, 0.02f), 0.02f),
                    LoftSection.Rounded(-0.48f, floor, 0.6f, fenderHalf - 0.01f, fenderHalf - 0.01f, Lower(b, 0.03f), 0.08f),
                    LoftSection.Rounded(-0.28f, floor, 0.73f, fenderHalf, fenderHalf, Lower(b, 0.03f), 0.1f),
                    LoftSection.Rounded(0f, floor, 0.78f, fenderHalf, fenderHalf, Lower(b, 0.03f), 0.11f),
                    LoftSection.Rounded(0.28f, floor, 0.73f, fenderHalf, fenderHalf, Lower(b, 0.03f), 0.1f),
                    LoftSection.Rounded(0.48f, floor, 0.6f, fenderHalf - 0.01f, fenderHalf - 0.01f, Lower(b, 0.03f), 0.08f),
                    LoftSection.Rounded(0.6f, floor, floor + 0.05f, fenderHalf - 0.04f, fenderHalf - 0.04f, Lower(b, 0.02f), 0.02f),
                }, (_, e) => e == LoftSection.Edge.Bottom ? Trim : Paint, Paint));
        // The fenders, not the narrower shell, are outermost at the wheels, hence a constant half
        // width here.
        Arches(b, d, floor, _ => d.Width * 0.5f);
        // Running boards between the fenders.
        var boardX = d.Width * 0.5f - 0.06f;
        // The boards end at z = 0.71 and the fenders start at 0.61, so they overlap and leave no
        // gap.
        b.BoxBetween(Trim, new Vector3(-boardX, 0.27f, -d.FrontAxleZ + 0.5f), new Vector3(boardX, 0.34f, d.FrontAxleZ - 0.5f));
        b.BoxBetween(Trim, new Vector3(-0.6f, d.GroundClearance + 0.06f, -half + 0.3f), new Vector3(0.6f, floor + 0.01f, half - 0.3f));
        // Chrome blade bumpers and a chrome nose stripe.
        foreach (var z in new[] { half - 0.04f, -half + 0.04f })
            b.Box(Chrome, new Vector3(0, 0.4f, z), new Vector3(1.36f, 0.07f, 0.07f));
        TopBand(b, Chrome, st, 1.15f, half - 0.1f, -0.03f, 0.03f);
        // Headlamp pods on the front fenders.
        var eye = new Vector3(fenderX, 0.66f, d.FrontAxleZ + 0.36f);
        foreach (var x in new[] { eye.X, -eye.X })
            b.Cylinder(Paint, eye with { X = x }, Vector3.UnitZ, 0.11f, 0.12f, 14);
        // Each brake lamp is 0.01 larger than its tail lamp and 0.015 further back, so the two
        // faces don't coincide.
        return new CarDesign
        {
            Body = b.Build("Bettles body"),
            Head = RoundLamps("Bettles head", far, 0.085f, 0.02f, 1f, eye + new Vector3(0, 0, 0.065f)),
            Tail = Lamps("Bettles tail", far, new Vector3(0.09f, 0.14f, 0.03f), true, new Vector3(fenderX, 0.6f, -d.FrontAxleZ - 0.5f)),
            Brake = Lamps("Bettles brake", far, new Vector3(0.1f, 0.15f, 0.03f), true, new Vector3(fenderX, 0.6f, -d.FrontAxleZ - 0.515f)),
            Wheel = Wheel(d, far, false),
            PlainWheel = Wheel(d, far, false, false),
            HazardSpots = Hazards(new Vector3(0.42f, 0.5f, half - 0.07f), new Vector3(0.42f, 0.55f, -half + 0.07f),
                new Vector3(d.Width * 0.5f - 0.03f, 0.62f, d.FrontAxleZ - 0.3f)),
            DefaultPaint = Color.FromBytes(218, 157, 0),
            Accent = CarPalette.Chrome,
            Rim = new Color(0.9f, 0.9f, 0.88f),
        };
    }
}
