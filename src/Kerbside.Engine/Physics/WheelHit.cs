using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Where a wheel touches the ground, as of the last physics step. Slips: forward slip is
/// (rim speed − road speed) / max(|road speed|, 1 m/s) along the rolling direction, positive while the
/// tyre spins faster than the road (driving, wheelspin), negative while it turns slower (braking, locked:
/// −1); sideways slip is the sideways sliding speed over the ground speed (the sine of the slip angle,
/// positive sliding right). Both also rise with the grip in use, so a tyre at the peak of its curve reports
/// at least the curve's extremum slip.
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point, Vector3 Normal, Vector3 ForwardDir, Vector3 SidewaysDir,
    float Force, float ForwardSlip, float SidewaysSlip, Collider? Collider)
{
    /// <summary>An airborne wheel: every value zero, the normal the zero vector.</summary>
    public static readonly WheelHit None;
}
