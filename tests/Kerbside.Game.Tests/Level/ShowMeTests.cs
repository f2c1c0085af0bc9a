/*
 * Plays a six-second level in a headless rig and checks the autopilot demonstration when it is
 * asked for from the fail card and from the pause page. Each run clicks through the HUD, waits for
 * the demonstration to begin, then waits for it to hand the car back. Waiting is done by running
 * the game until a condition holds or a limit in seconds is passed, so a stuck demonstration fails
 * with the named reason. A walled-in bay covers the case with no route, and the wording of the
 * reasons is tested alone.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;

namespace Kerbside.Game.Tests.Level;

/// <summary>SHOW ME plans the level, lets the autopilot park the car with the route drawn, gives no stars, and hands the car back.</summary>
[Collection("GameEvents")]
public sealed class ShowMeTests
{
    /// <summary>Six seconds, a bay straight ahead: standing still runs out of time.</summary>
    private const string Short = """
        kerbside-level version=1
        time minutes=0.1
        start x=0 z=0 heading=0
        destination x=0 z=12 heading=0 width=3 length=6 facing=in
        piece lot x=0 z=5 heading=0 width=30 length=40
        waypoint forward x=0 z=0
        waypoint forward x=0 z=1
        """;

    /// <summary>The same bay walled in on all four sides.</summary>
    private const string WalledIn = Short + """

        piece wall x=0 z=15.4 heading=0 width=4 length=0.4
        piece wall x=0 z=8.6 heading=0 width=4 length=0.4
        piece wall x=-1.9 z=12 heading=0 width=0.4 length=7.2
        piece wall x=1.9 z=12 heading=0 width=0.4 length=7.2
        """;

    /// <summary>
    /// Searches the host again on every call, so a polling condition sees the component that is
    /// live after a load and not one kept from before it.
    /// </summary>
    private static ShowMe Of(LevelRig rig) => rig.Host.FindObjectOfType<ShowMe>()!;

    [Fact]
    public void FromTheFailCard_TheAutopilotParksWithTheRouteDrawn_ThenThePlayerStartsAgain()
    {
        using var rig = new LevelRig(text: Short);
        // The level allows 0.1 minutes, which is 6 seconds, so a car left standing fails well
        // inside the 20 second limit.
        rig.RunUntil(() => rig.Hud.GameOver is { ActiveSelf: true }, 20f, "the time runs out");
        rig.Click(nameof(CanvasManagerScript.ShowMe));
        rig.RunUntil(() => Of(rig).Demonstrating, 2f, "the demonstration loads");
        rig.RunUntil(() => Of(rig).line?.Mesh != null, 5f, "the route is drawn");
        Assert.True(rig.Hud.showMeBanner is { ActiveSelf: true });

        rig.RunUntil(() => !Of(rig).Demonstrating, 60f, "the car is handed back");
        rig.Run(0.5f);
        var car = rig.Car.Transform.Position;
        // The bay is centred on z=12 and the start on z=0, so z below 1 can only mean the car was
        // put back and not left parked.
        Assert.True(car.Z < 1f, $"the car stands at the start, not at {car}");
        Assert.False(rig.Hud.GameOver!.ActiveSelf);
        // Two keys are checked because stars are stored in two places: the level's own flag must
        // read 0, and the shared star count must not have been written at all.
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.LevelStar(2), 0));
        Assert.DoesNotContain(PrefKeys.Star, rig.Prefs.Snapshot().Keys);
    }

    [Fact]
    public void FromThePausePage_SetsOffFromWhereTheCarStands()
    {
        using var rig = new LevelRig(text: Short);
        // The car is moved 1 m sideways, 4 m forward and turned 20 degrees, so a demonstration
        // that began at the level's start would miss every tolerance below.
        rig.Car.GetComponent<Kerbside.Game.Driving.CarController>()!.PlaceAtRest(new System.Numerics.Vector3(1f, 0f, 4f), Kerbside.Engine.Rotation.Euler(0f, 20f, 0f));
        rig.Run(0.2f);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(CanvasManagerScript.ShowMe));
        rig.RunUntil(() => Of(rig).Demonstrating, 2f, "the demonstration loads");
        var (from, heading) = Of(rig).demo!.Value;
        Assert.True(MathF.Abs(from.X - 1f) < 0.1f && MathF.Abs(from.Z - 4f) < 0.1f, $"sets off from {from}");
        Assert.InRange(heading, 19f, 21f);
        rig.RunUntil(() => !Of(rig).Demonstrating, 60f, "the car is handed back");
    }

    [Fact]
    public void WhenNothingIsFound_TheButtonsSayWhy_AndTheRunGoesOn()
    {
        // The walls close into a ring: the side walls run from z=8.4 to z=15.6 and meet both end
        // walls, which leaves no gap to drive through.
        using var rig = new LevelRig(text: WalledIn);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(CanvasManagerScript.ShowMe));
        Assert.False(Of(rig).Demonstrating);
        Assert.All(Of(rig).labels, l => Assert.StartsWith("NO ROUTE", l.Value, StringComparison.Ordinal));
        // A failed search must leave the pause page open, so the player can read the reason and
        // carry on with the same run.
        Assert.True(rig.Hud.Pause is { ActiveSelf: true });
    }

    /// <summary>
    /// The cases cover a cut at a colon, a cut before a bracket, and a long clause with neither,
    /// which ends at a whole word followed by an ellipsis.
    /// </summary>
    [Theory]
    [InlineData("the goal cannot be reached from the start: no way through", "the goal cannot be reached from the start")]
    [InlineData("no route found within 40000 search steps by the hybrid search", "no route found within 40000 search steps by…")]
    [InlineData("the start is inside an obstacle (or within 0 m of one)", "the start is inside an obstacle")]
    public void Reasons_AreCutToTheirFirstClause(string why, string shown) => Assert.Equal(shown, ShowMe.Short(why));
}
