namespace Kerbside.Game.Level.Parking;

/// <summary>How the car stands in a zone, one physics step's judgement, with the figures an examiner would give.</summary>
/// <param name="AngleOff">Degrees off the bay's axis, for the way the car must face.</param>
/// <param name="OffCentre">Metres from the car's centre to the bay's (along the kerb, for a kerbside gap).</param>
/// <param name="KerbGap">Metres from the kerb to the further of the kerb-side tyres; NaN where there is no kerb.</param>
internal readonly record struct ParkingVerdict(
    bool Touching, bool Inside, bool Stopped, bool Square, bool FacingRight, bool KerbOk,
    float AngleOff, float OffCentre, float KerbGap)
{
    /// <summary>Hint lines, most important first: a car the wrong way round cannot be parked by stopping it.</summary>
    public const string TurnRoundOut = "Back in: turn round";
    public const string TurnRoundIn = "Nose in: turn round";
    public const string AllTheWayIn = "All the way in";
    public const string StraightenUp = "Straighten up";
    public const string CloserToKerb = "Closer to the kerb";
    public const string Stop = "Stop";

    /// <summary>Every condition holds at once.</summary>
    public bool Parked => Inside && Stopped && Square && FacingRight && KerbOk;

    /// <summary>
    /// What the player still has to do while the car is in the zone but not parked; null when it is parked or
    /// not in the zone at all. <paramref name="facing"/> picks the turn-round line.
    /// </summary>
    public string? Missing(Layout.ParkFacing facing)
    {
        if (!Touching || Parked) return null;
        if (!FacingRight) return facing == Layout.ParkFacing.In ? TurnRoundIn : TurnRoundOut;
        if (!Inside) return AllTheWayIn;
        if (!Square) return StraightenUp;
        if (!KerbOk) return CloserToKerb;
        return Stop;
    }
}
