using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Parking;

/// <summary>
/// Judges whether a car is parked in a zone: its whole footprint inside, stopped, square to the bay's axis and
/// facing the asked way, and in a kerbside gap, its kerb-side tyres near the kerb and not on it. Pure and
/// allocation-free, so it runs every physics step. Ground plane (x, z); headings in degrees clockwise from +Z.
/// </summary>
internal static class ParkingRule
{
    /// <summary>How far, metres, the footprint may stand over the zone's lines: paint is not a wall.</summary>
    public const float Tolerance = 0.05f;
    /// <summary>Below this, m/s, the car counts as stopped.</summary>
    public const float StoppedSpeed = 0.3f;
    /// <summary>Furthest, metres, the kerb-side tyres may stand from the kerb.</summary>
    public const float MaxKerbGap = 0.5f;

    /// <summary>The rule for one car and one zone at one moment.</summary>
    public static ParkingVerdict Judge(in ParkingBay bay, in CarStance car)
    {
        var bf = GroundRect.Forward(bay.Heading);
        var br = GroundRect.Right(bf);
        var cf = car.Forward;
        var cr = GroundRect.Right(cf);
        var d = car.Centre - bay.Centre;

        // Every corner within the lines, with the tolerance.
        var inside = true;
        for (var i = 0; i < 4; i++)
        {
            var sx = (i & 1) == 0 ? -1f : 1f;
            var sz = (i & 2) == 0 ? -1f : 1f;
            var corner = d + cr * (sx * car.HalfWidth) + cf * (sz * car.HalfLength);
            if (MathF.Abs(Vector2.Dot(corner, br)) > bay.HalfWidth + Tolerance || MathF.Abs(Vector2.Dot(corner, bf)) > bay.HalfLength + Tolerance)
                inside = false;
        }

        var angle = SignedAngle(bf, cf);
        var facingRight = bay.Facing switch
        {
            ParkFacing.In => MathF.Abs(angle) <= 90f,
            ParkFacing.Out => MathF.Abs(angle) >= 90f,
            _ => true,
        };
        var off = bay.Facing switch
        {
            ParkFacing.In => MathF.Abs(angle),
            ParkFacing.Out => 180f - MathF.Abs(angle),
            _ => MathF.Min(MathF.Abs(angle), 180f - MathF.Abs(angle)),
        };

        var kerbOk = true;
        var kerbGap = float.NaN;
        var offCentre = d.Length();
        if (bay.Kerb != KerbSide.None)
        {
            offCentre = MathF.Abs(Vector2.Dot(d, bf));
            // Signed distance of each tyre's outer face from the kerb, positive on the road side.
            var sign = bay.Kerb == KerbSide.Right ? 1f : -1f;
            float nearest = float.MaxValue, second = float.MaxValue;
            for (var i = 0; i < 4; i++)
            {
                var sx = (i & 1) == 0 ? -1f : 1f;
                var sz = (i & 2) == 0 ? -1f : 1f;
                var wheel = d + cr * (sx * car.HalfTrack) + cf * (sz * car.HalfWheelbase);
                var gap = bay.HalfWidth - sign * Vector2.Dot(wheel, br) - car.HalfTyreWidth;
                if (gap < nearest) (second, nearest) = (nearest, gap);
                else if (gap < second) second = gap;
            }
            kerbGap = second;
            kerbOk = nearest >= -Tolerance && second <= MaxKerbGap;
        }

        return new ParkingVerdict(
            Touching: GroundRect.Overlap(d, bf, bay.HalfWidth, bay.HalfLength, cf, car.HalfWidth, car.HalfLength),
            Inside: inside,
            Stopped: MathF.Abs(car.Speed) < StoppedSpeed,
            Square: facingRight && off <= bay.AngleTolerance,
            FacingRight: facingRight,
            KerbOk: kerbOk,
            AngleOff: off,
            OffCentre: offCentre,
            KerbGap: kerbGap);
    }

    /// <summary>Unit forward on the ground for a heading in degrees.</summary>
    public static Vector2 Forward(float heading) => GroundRect.Forward(heading);

    /// <summary>Degrees from <paramref name="a"/> to <paramref name="b"/>, −180 to 180.</summary>
    private static float SignedAngle(Vector2 a, Vector2 b) =>
        MathF.Atan2(a.Y * b.X - a.X * b.Y, Vector2.Dot(a, b)) * Mathf.Rad2Deg;
}
