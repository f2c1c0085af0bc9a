using System.Globalization;

namespace Kerbside.Game.Level.Parking;

/// <summary>
/// A run's park as an examiner gives it: degrees off the bay's axis, metres off its centre, metres from the kerb
/// (NaN with no kerb), and the bumps. Perfect is all of them within the tight limits.
/// </summary>
public readonly record struct ParkFigures(float AngleOff, float OffCentre, float KerbGap, int Bumps)
{
    public const float PerfectAngle = 2f;
    public const float PerfectOffCentre = 0.10f;
    public const float PerfectKerbGap = 0.20f;

    public bool HasKerb => !float.IsNaN(KerbGap);

    public bool Perfect => AngleOff <= PerfectAngle && OffCentre <= PerfectOffCentre
        && (!HasKerb || KerbGap <= PerfectKerbGap) && Bumps == 0;

    /// <summary>How far from perfect, each figure measured in its own perfect limit; lower is better.</summary>
    public float Error => AngleOff / PerfectAngle + OffCentre / PerfectOffCentre + (HasKerb ? KerbGap / PerfectKerbGap : 0f);

    internal static ParkFigures Of(ParkingVerdict v, int bumps) => new(v.AngleOff, v.OffCentre, v.KerbGap, bumps);

    public int AngleTenths => (int)MathF.Round(AngleOff * 10f);
    public int OffCentreCm => (int)MathF.Round(OffCentre * 100f);
    public int KerbCm => HasKerb ? (int)MathF.Round(KerbGap * 100f) : -1;

    /// <summary>"angle 1.8°, off-centre 6 cm, kerb 14 cm" (no kerb part without a kerb).</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"angle {AngleTenths / 10f:0.0}°, off-centre {OffCentreCm} cm{(HasKerb ? $", kerb {KerbCm} cm" : "")}");
}
