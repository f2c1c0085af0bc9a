namespace Kerbside.Engine;

/// <summary>
/// Tyre grip against slip: rises from (0, 0) to (<see cref="ExtremumSlip"/>, <see cref="ExtremumValue"/>)
/// with zero slope there, eases to (<see cref="AsymptoteSlip"/>, <see cref="AsymptoteValue"/>) with zero
/// slope, and stays flat beyond. The value times <see cref="Stiffness"/> is the friction coefficient:
/// the tyre force is that much of the wheel's load.
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    /// <summary>Along the rolling direction: extremum 0.4/1, asymptote 0.8/0.5, stiffness 1.</summary>
    public static readonly WheelFrictionCurve DefaultForward = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Across the rolling direction: extremum 0.2/1, asymptote 0.5/0.75, stiffness 1.</summary>
    public static readonly WheelFrictionCurve DefaultSideways = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip at a slip (its absolute value is used), stiffness applied.</summary>
    public float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        float v;
        if (s <= ExtremumSlip)
        {
            var t = ExtremumSlip > 0 ? 1f - s / ExtremumSlip : 0f;
            v = ExtremumValue * (1f - t * t);
        }
        else if (s >= AsymptoteSlip) v = AsymptoteValue;
        else
        {
            var t = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        return v * Stiffness;
    }

    /// <summary>
    /// Grip available to a tyre that slips by <paramref name="slip"/>: the peak while the slip is below
    /// the extremum (a gripping tyre can give up to that), the curve beyond it (a sliding tyre gives less).
    /// </summary>
    internal float Available(float slip) =>
        MathF.Abs(slip) <= ExtremumSlip ? ExtremumValue * Stiffness : Evaluate(slip);

    /// <summary>The slip on the rising part of the curve that gives this grip (grip above the peak gives the extremum slip).</summary>
    internal float SlipForGrip(float grip)
    {
        var peak = ExtremumValue * Stiffness;
        if (peak <= 0f) return 0f;
        var g = Mathf.Clamp01(grip / peak);
        return ExtremumSlip * (1f - MathF.Sqrt(1f - g));
    }
}
