using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Level.Parking;

namespace Kerbside.Game.Tests.Level.Parking;

/// <summary>The parking rule as a table of poses and speeds against a bay and a kerbside gap.</summary>
public sealed class ParkingRuleTests
{
    private static readonly CarDimensions Car = CarDimensions.Pontiac;

    /// <summary>A 2.6 × 5.5 m bay at the origin, driven into along +Z; asked to be backed into.</summary>
    private static readonly ParkingBay BackIn = new(Vector2.Zero, 0f, 1.3f, 2.75f, ParkFacing.Out, KerbSide.None, 10f);
    /// <summary>A wide bay, so only the angle decides.</summary>
    private static readonly ParkingBay Wide = BackIn with { HalfWidth = 2f, HalfLength = 3.5f, Facing = ParkFacing.Any };
    /// <summary>A 2.4 × 7 m gap along a kerb on the left of +Z: the kerb face runs along x = −1.2.</summary>
    private static readonly ParkingBay Gap = new(Vector2.Zero, 0f, 1.2f, 3.5f, ParkFacing.In, KerbSide.Left, 10f);

    private static ParkingVerdict Judge(ParkingBay bay, float x, float z, float heading, float speed = 0f) =>
        ParkingRule.Judge(bay, CarStance.Of(Car, new Vector2(x, z), ParkingRule.Forward(heading), speed));

    /// <summary>The side of the car furthest from the centre line, off the bay's side line by <paramref name="over"/> metres.</summary>
    private static float SideOver(float over) => BackIn.HalfWidth - Car.Width / 2f + over;
    private static float EndOver(float over) => BackIn.HalfLength - Car.Length / 2f + over;

    public static TheoryData<string, float, float, float, float, string?> BayCases() => new()
    {
        { "centred, backed in, stopped", 0f, 0f, 180f, 0f, null },
        { "4 cm over the right line", SideOver(0.04f), 0f, 180f, 0f, null },
        { "6 cm over the right line", SideOver(0.06f), 0f, 180f, 0f, ParkingVerdict.AllTheWayIn },
        { "4 cm over the left line", -SideOver(0.04f), 0f, 180f, 0f, null },
        { "6 cm out of the open end", 0f, -EndOver(0.06f), 180f, 0f, ParkingVerdict.AllTheWayIn },
        { "4 cm over the back line", 0f, EndOver(0.04f), 180f, 0f, null },
        { "half in", 0f, -2.5f, 180f, 0f, ParkingVerdict.AllTheWayIn },
        { "nose in on a back-in bay", 0f, 0f, 0f, 0f, ParkingVerdict.TurnRoundOut },
        { "nose in and half in: the turn comes first", 0f, -2.5f, 0f, 0f, ParkingVerdict.TurnRoundOut },
        { "rolling at 0.35 m/s", 0f, 0f, 180f, 0.35f, ParkingVerdict.Stop },
        { "creeping at 0.25 m/s", 0f, 0f, 180f, 0.25f, null },
        { "backing at 0.35 m/s", 0f, 0f, 180f, -0.35f, ParkingVerdict.Stop },
    };

    [Theory]
    [MemberData(nameof(BayCases))]
    public void Bay_EachConditionInTurn_ParksOnlyWhenEveryOneHolds(string what, float x, float z, float heading, float speed, string? missing)
    {
        var v = Judge(BackIn, x, z, heading, speed);
        Assert.True(v.Touching, what);
        Assert.Equal(missing == null, v.Parked);
        Assert.Equal(missing, v.Missing(ParkFacing.Out));
    }

    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(-9.5f, true)]
    [InlineData(10.5f, false)]
    [InlineData(189.5f, true)]
    [InlineData(169.5f, false)]
    public void Angle_IsMeasuredOffTheAxis_EitherWayRound(float heading, bool square)
    {
        var v = Judge(Wide, 0f, 0f, heading);
        Assert.True(v.Inside);
        Assert.Equal(square, v.Square);
        Assert.Equal(square ? null : ParkingVerdict.StraightenUp, v.Missing(ParkFacing.Any));
    }

    [Fact]
    public void TheCarFarAway_IsNotInTheZone_AndGetsNoHint()
    {
        var v = Judge(BackIn, 0f, -9f, 180f);
        Assert.False(v.Touching);
        Assert.Null(v.Missing(ParkFacing.Out));
    }

    /// <summary>Kerb-side tyres' outer faces are Track/2 + WheelWidth/2 from the car's centre line.</summary>
    private static float TyreGap(float gap) => -Gap.HalfWidth + Car.Track / 2f + Car.WheelWidth / 2f + gap;

    [Theory]
    [InlineData(0.15f, 0f, null)]
    [InlineData(0.45f, 0f, null)]
    [InlineData(0.55f, 0f, ParkingVerdict.CloserToKerb)]
    [InlineData(0.30f, 4f, null)]
    public void KerbsideGap_AtEachTyreGap_WantsBothKerbSideTyresNearTheKerb(float gap, float heading, string? missing)
    {
        var v = Judge(Gap, TyreGap(gap), 0f, heading);
        Assert.Equal(missing, v.Missing(ParkFacing.In));
        Assert.Equal(missing == null, v.Parked);
    }

    [Fact]
    public void KerbsideGap_AWheelOnTheKerb_IsNotParked()
    {
        // The front tyre rides up the kerb while the rear one is off it.
        var v = Judge(Gap, TyreGap(0.1f), 0f, -8f);
        Assert.False(v.KerbOk || v.Inside);
        Assert.False(v.Parked);
    }

    [Fact]
    public void Figures_AreTheExaminers_AngleOffCentreAndKerbGap()
    {
        var v = Judge(Gap, TyreGap(0.14f), 0.06f, 1.8f);
        Assert.Equal(1.8f, v.AngleOff, 3);
        // Along the kerb only: across, the kerb gap says it.
        Assert.Equal(0.06f, v.OffCentre, 3);
        // The further of the two kerb-side tyres.
        var turned = MathF.Sin(1.8f * MathF.PI / 180f) * Car.Wheelbase / 2f;
        Assert.Equal(0.14f + turned, v.KerbGap, 3);
        Assert.True(float.IsNaN(Judge(BackIn, 0f, 0f, 180f).KerbGap));
    }

    [Theory]
    [InlineData(2f, 0.10f, 0.20f, 0, true)]
    [InlineData(2.1f, 0.10f, 0.20f, 0, false)]
    [InlineData(2f, 0.11f, 0.20f, 0, false)]
    [InlineData(2f, 0.10f, 0.21f, 0, false)]
    [InlineData(0f, 0f, 0f, 1, false)]
    [InlineData(1f, 0.05f, float.NaN, 0, true)]
    public void PerfectPark_NeedsEveryFigureTight_AndNoBump(float angle, float off, float kerb, int bumps, bool perfect) =>
        Assert.Equal(perfect, new ParkFigures(angle, off, kerb, bumps).Perfect);

    [Fact]
    public void Figures_AsText_ReadAsTheAutopilotLineGivesThem()
    {
        Assert.Equal("angle 1.8°, off-centre 6 cm, kerb 14 cm", new ParkFigures(1.83f, 0.061f, 0.138f, 0).ToString());
        Assert.Equal("angle 0.0°, off-centre 12 cm", new ParkFigures(0.02f, 0.12f, float.NaN, 0).ToString());
    }
}
