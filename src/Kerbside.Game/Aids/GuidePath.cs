using System.Numerics;

namespace Kerbside.Game.Aids;

/// <summary>
/// Where a point of the car goes at a fixed steer angle, by the bicycle model the car drives on: the rear axle's centre
/// rolls without slip on a circle of radius wheelbase / tan(steer) round a centre level with the rear axle, and every
/// point of the body turns round that centre with it. Car-local metres, +X right, +Z forward, the rear axle at
/// z = <c>rearAxleZ</c>; steer angle in degrees, positive to the right.
/// </summary>
internal static class GuidePath
{
    // Below this the circle is kilometres wide: treat the path as straight.
    private const float StraightTan = 1e-4f;

    /// <summary>
    /// Where <paramref name="local"/> is once the rear axle has rolled <paramref name="travel"/> metres (negative
    /// reversing), in the car's frame at the start.
    /// </summary>
    public static Vector3 PointAfter(Vector3 local, float wheelbase, float rearAxleZ, float steerDegrees, float travel)
    {
        var tan = MathF.Tan(steerDegrees * MathF.PI / 180f);
        if (MathF.Abs(tan) < StraightTan) return local + new Vector3(0f, 0f, travel);
        var radius = wheelbase / tan;
        var centre = new Vector3(radius, local.Y, rearAxleZ);
        // Yaw grows to the right; a turn by +θ about +Y takes +Z towards +X.
        var angle = travel / radius;
        var (sin, cos) = MathF.SinCos(angle);
        var r = local - centre;
        return centre + new Vector3(r.X * cos + r.Z * sin, 0f, -r.X * sin + r.Z * cos);
    }
}
