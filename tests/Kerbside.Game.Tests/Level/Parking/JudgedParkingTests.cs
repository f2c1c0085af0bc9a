/*
 * Places the player's car in or near a zone of a running level, lets physics and the judge run,
 * then reads the pass panel, hint, fill colour and stored figures. Most tests share a lot written
 * as level text, whose bay spans x from -1.5 to 1.5 and z from -3 to 3 and opens towards negative
 * z. Each test opens its level first, then places the car, and only then runs time, because the
 * hold counts in game seconds. The last test uses the embedded levels instead.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Level.Parking;

namespace Kerbside.Game.Tests.Level.Parking;

/// <summary>Judged parking in a running level, with real physics: only a car parked and held passes.</summary>
[Collection("GameEvents")]
public sealed class JudgedParkingTests
{
    /// <summary>A back-in bay 3 × 6 m at the origin, opening towards the start; a second zone further on when asked.</summary>
    private static string Lot(string facing = "out", bool twoZones = false) => $"""
        kerbside-level version=1
        time minutes=1
        start x=0 z=-14 heading=0
        destination x=0 z=0 heading=0 width=3 length=6 facing={facing}
        {(twoZones ? "destination x=10 z=0 heading=0 width=3 length=6 facing=any" : "")}
        piece lot x=0 z=0 heading=0 width=60 length=60
        waypoint forward x=0 z=-14
        waypoint forward x=0 z=0
        """;

    /// <summary>
    /// Maps the same text to each level file name, so scene 2 loads it. The arcade setting is
    /// written before the scene opens, so it is already in place when the level starts.
    /// </summary>
    private static LevelRig Rig(string text, bool arcade = false)
    {
        var rig = new LevelRig(2, new LevelFiles(Enumerable.Range(SceneNames.FirstLevel, SceneNames.LastLevel).ToDictionary(LevelFiles.FileName, _ => text)));
        if (arcade) rig.Host.Settings.SetBool(AidKeys.ArcadeFinish, true);
        rig.Open(SceneNames.ForLevel(2));
        return rig;
    }

    /// <summary>
    /// Heading is in degrees: 0 points the nose along +Z, into the bay, and 180 points it back out,
    /// as a back-in park needs.
    /// </summary>
    private static void Place(LevelRig rig, float x, float z, float heading) =>
        rig.Car.GetComponent<CarController>()!.PlaceAtRest(new Vector3(x, 0.05f, z), Rotation.Euler(0f, heading, 0f));

    /// <summary>
    /// A missing panel counts as not passed, as the pattern fails on null as well as on an inactive
    /// object.
    /// </summary>
    private static bool Passed(LevelRig rig) => rig.Manager.levelPassed is { ActiveSelf: true };
    private static ParkingZone Judge(LevelRig rig, int zone = 0) => rig.Manager.destinations[zone].GetComponent<ParkingZone>()!;
    private static GameObject Hint(LevelRig rig) => Judge(rig).hint!;
    private static string HintText(LevelRig rig) => Judge(rig).hintText!.Value;

    [Fact]
    public void ParkedAndHeldTwoSeconds_Passes_WithTheParkOnTheCard_AndKeptAsTheBest()
    {
        using var rig = Rig(Lot());
        // Slightly off on purpose, so the figures are not zero: 1.5° from the 180° axis, and about
        // 0.11 m from the centre (4 cm across, 10 cm along). The ranges below bracket both.
        Place(rig, 0.04f, 0.1f, 181.5f);
        rig.Run(1f);
        var zone = rig.Manager.destinations[0];
        Assert.True(zone.ActiveSelf, "a judged zone stays lit through the check");
        Assert.Equal(ParkingZone.ParkedFill, Judge(rig).fill!.Color);
        Assert.False(Hint(rig).ActiveSelf);
        Assert.False(Passed(rig));
        // This makes 2.5 s in all, past the two-second hold that the check at 1 s fell short of.
        rig.Run(1.5f);
        Assert.True(Passed(rig));

        var report = rig.Host.FindObjectOfType<ParkReport>()!;
        var park = report.Shown!.Value;
        Assert.InRange(park.AngleOff, 1f, 2f);
        Assert.InRange(park.OffCentre, 0.03f, 0.15f);
        Assert.True(rig.Host.Find("ParkRow")!.ActiveSelf);
        var figures = rig.Host.Find("ParkFigures")!.GetComponent<Text>()!.Value;
        // The angle is kept in whole tenths, so 15 reads as 1.5°.
        Assert.StartsWith($"{park.AngleTenths / 10f:0.0}° OFF AXIS", figures, StringComparison.Ordinal);
        // Placed in the bay at once: the clock stops for the hold after one tick, and left and run make the limit.
        Assert.EndsWith("   59 s LEFT · 1 s RUN", figures, StringComparison.Ordinal);
        // Angle in tenths of a degree and offset in centimetres are stored as integers; -1 stands
        // in the kerb key because this bay has no kerb to measure from.
        Assert.Equal((park.AngleTenths, park.OffCentreCm, -1), (rig.Prefs.GetInt(PrefKeys.ParkAngle(2)), rig.Prefs.GetInt(PrefKeys.ParkOffset(2)), rig.Prefs.GetInt(PrefKeys.ParkKerb(2))));
    }

    /// <summary>
    /// Each row breaks one condition. At z=-4 the car's centre is a metre outside the open end; at
    /// x=0.8 only 0.7 m is left to the side line, less than half the car's width.
    /// </summary>
    public static TheoryData<string, float, float, string> NotParked() => new()
    {
        { "nose in on a back-in bay", 0f, 0f, ParkingVerdict.TurnRoundOut },
        { "stopped half in", 0f, -4f, ParkingVerdict.AllTheWayIn },
        { "over the side line", 0.8f, 0f, ParkingVerdict.AllTheWayIn },
    };

    [Theory]
    [MemberData(nameof(NotParked))]
    public void StandingInTheZoneButNotParked_NeverPasses_AndTheHudSaysWhatIsMissing(string what, float x, float z, string missing)
    {
        using var rig = Rig(Lot());
        // The heading follows from the expected hint: only the turn-round case goes nose in, while
        // the others face out correctly so that position alone is at fault.
        Place(rig, x, z, missing == ParkingVerdict.TurnRoundOut ? 0f : 180f);
        rig.Run(4f);
        Assert.False(Passed(rig), what);
        Assert.True(Hint(rig).ActiveSelf, what);
        Assert.Equal(missing, HintText(rig));
        Assert.Equal(ParkingZone.PartlyIn, Judge(rig).fill!.Color);
    }

    [Fact]
    public void Bay_DrivenThroughAtSpeed_NeverPasses()
    {
        // Any facing is allowed here, so the nose-first approach cannot be the reason for refusing
        // the pass.
        using var rig = Rig(Lot(facing: "any"));
        Place(rig, 0f, -9f, 0f);
        var body = rig.Car.GetComponent<Rigidbody>()!;
        var reached = 0;
        // The handler is held in a variable so the same delegate can be removed later. The event
        // is static and outlives the rig, hence the removal in a finally block.
        CarCollisionControllerScript.DestinationReached counted = () => reached++;
        CarCollisionControllerScript.OnDestinationReached += counted;
        try
        {
            for (var i = 0; i < 120; i++)
            {
                // Set anew before each frame, so that drag or contact cannot slow the car to a
                // speed that would count as stopped.
                body.Velocity = rig.Car.Transform.Forward * 6.3f;
                rig.Host.Frame(LevelRig.Dt);
            }
            // Time enough for a hold wrongly begun in the bay to run out and show itself as a
            // pass.
            rig.Run(4f);
        }
        finally { CarCollisionControllerScript.OnDestinationReached -= counted; }
        // The bay ends at z=3, so this proves the car crossed it; without that, the two checks
        // below could hold for a car that never arrived.
        Assert.True(rig.Car.Transform.Position.Z > 4f, $"the car did not get through: {rig.Car.Transform.Position}");
        Assert.Equal(0, reached);
        Assert.False(Passed(rig));
    }

    [Fact]
    public void LeavingDuringTheHold_CancelsIt_TheCountdownRunsOn_AndAParkAfterwardsPasses()
    {
        using var rig = Rig(Lot());
        Place(rig, 0f, 0f, 180f);
        rig.Run(1f);
        var badge = rig.Manager.animationImage!;
        Assert.True(badge.ActiveSelf);
        var stoppedAt = rig.Hud.timeInSec;

        // Back to half in, after one second of a two-second hold.
        Place(rig, 0f, -4f, 180f);
        rig.Run(3f);
        Assert.False(Passed(rig));
        Assert.False(badge.ActiveSelf);
        // Three seconds went by, so the countdown must have lost at least two; the spare second
        // allows for rounding and for the moment it takes to resume.
        Assert.True(rig.Hud.timeInSec <= stoppedAt - 2f, $"countdown stood at {rig.Hud.timeInSec} from {stoppedAt}");
        Assert.Equal(ParkingVerdict.AllTheWayIn, HintText(rig));

        Place(rig, 0f, 0f, 180f);
        rig.Run(2.5f);
        Assert.True(Passed(rig));
    }

    [Fact]
    public void EarlierZone_HeldParkedForASecond_LightsTheNextOnlyThen()
    {
        using var rig = Rig(Lot(twoZones: true));
        Place(rig, 0f, 0f, 180f);
        // The two 0.6 s runs bracket the one-second hold of an earlier zone: not yet at 0.6 s,
        // done by 1.2 s.
        rig.Run(0.6f);
        Assert.Equal(0, rig.Manager.destinationNumber);
        rig.Run(0.6f);
        Assert.Equal(1, rig.Manager.destinationNumber);
        Assert.False(rig.Manager.destinations[0].ActiveSelf);
        Assert.True(rig.Manager.destinations[1].ActiveSelf);
        Assert.False(Passed(rig));
    }

    [Fact]
    public void ArcadeFinish_PassesOnATouch_AsBefore()
    {
        using var rig = Rig(Lot(), arcade: true);
        // Nose first and only half in, which fails judged parking on two counts, so a pass here
        // can come only from the arcade rule.
        Place(rig, 0f, -4f, 0f);
        rig.Run(3f);
        Assert.True(Passed(rig));
        Assert.False(rig.Manager.destinations[0].ActiveSelf, "a touched zone goes out at once");
    }

    /// <summary>The three drives that used to pass: through the first bay into the wall, nose first into the back-in bay, nose first onto the pavement.</summary>
    [Theory]
    [InlineData(1, 60f, 58f, 0f, true)]
    [InlineData(2, 0f, 6.75f, 0f, false)]
    [InlineData(21, -5.2f, 16f, -15f, false)]
    public void Drives_ThatUsedToPass_NoLongerDo(int level, float x, float z, float heading, bool throttle)
    {
        using var rig = new LevelRig(level, LevelFiles.Embedded);
        rig.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        rig.Open(SceneNames.ForLevel(level));
        Place(rig, x, z, heading);
        if (throttle) rig.Car.GetComponent<CarUserControlMobile>()!.AccClicked();
        // Eight seconds is well beyond any hold tested here, and gives the throttle case time to
        // drive through the bay.
        rig.Run(8f);
        Assert.False(Passed(rig), $"level {level} passed with the car at {rig.Car.Transform.Position}");
        // Still on the first zone: the drive neither passed the level nor moved it on to a later
        // destination.
        Assert.Equal(0, rig.Manager.destinationNumber);
    }
}
