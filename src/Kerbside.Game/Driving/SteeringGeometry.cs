namespace Kerbside.Game.Driving;

/// <summary>
/// Ackermann steering: each front wheel is turned to point along its own circle round the one centre that lies level
/// with the rear axle, so the car rolls on the bicycle model's circle (rear axle radius wheelbase / tan(steer)) instead
/// of scrubbing its front tyres against each other, which would make it run about a fifth wider than that.
/// </summary>
internal static class SteeringGeometry
{
    /// <summary>
    /// Degrees for a front wheel <paramref name="wheelX"/> metres right of the centre line, for a bicycle-model steer
    /// angle of <paramref name="steerDegrees"/> (positive right) and <paramref name="wheelbase"/> metres.
    /// </summary>
    public static float WheelAngle(float steerDegrees, float wheelbase, float wheelX)
    {
        var tan = MathF.Tan(steerDegrees * MathF.PI / 180f);
        if (MathF.Abs(tan) < 1e-4f || wheelbase <= 0f) return steerDegrees;
        var radius = wheelbase / tan;
        return MathF.Atan(wheelbase / (radius - wheelX)) * 180f / MathF.PI;
    }
}
