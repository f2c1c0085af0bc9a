/*
 * Exercises the traffic lines of the level file format through the reader alone, with no scene or
 * physics. Cases are built by adding text to a minimal valid level, so whatever the reader reports
 * comes from the added lines. One test reads a full set of traffic lines, one reads none, and a
 * table of damaged lines pins the error messages. The last test turns to the embedded level files
 * and checks their routes against the player's start.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

public sealed class LevelTrafficFileTests
{
    private const string File = "Levels/level12.level";

    private const string Head = """
        kerbside-level version=1
        time minutes=2
        start x=0 z=0 heading=0
        destination x=0 z=10 heading=0 width=2 length=2
        waypoint forward x=0 z=0
        waypoint forward x=0 z=10
        """;

    /// <summary>
    /// The blank line that opens the added text ends the last waypoint line; without it the first
    /// traffic-route would run on from that waypoint.
    /// </summary>
    private const string Traffic = Head + """

        traffic-route ring loop=yes
        traffic-point ring x=10 z=0
        traffic-point ring x=10 z=30
        traffic-point ring x=20 z=30
        traffic-route exit
        traffic-point exit x=-10 z=0
        traffic-point exit x=-10 z=50
        traffic Lambo colour=#ff8800 route=ring speed=6 at=12.5 wake=8
        traffic Bettles colour=#00ff00 route=exit speed=4
        stop-zone x=-10 z=45 heading=0 width=4 length=2
        hold-zone x=10 z=15 heading=90 width=3 length=3 height=2
        ai-player-trigger width=20 length=28
        """;

    [Fact]
    public void Parse_FileWithTraffic_ReadsIt()
    {
        var t = LevelFileReader.Parse(File, Traffic).Traffic;
        // The exit route gives no loop field and so reads as not looping.
        Assert.Equal(new[] { ("ring", true), ("exit", false) }, t.Routes.Select(r => (r.Name, r.Loop)));
        Assert.Equal(new[] { new Vector2(10, 0), new Vector2(10, 30), new Vector2(20, 30) }, t.Routes[0].Points);
        // The record takes the start distance before the speed, while the file line gives speed
        // first: 12.5 is at, 6 is speed and 8 is wake.
        Assert.Equal(new LevelTrafficCar(CarIndex.Lambo, new Color32(0xff, 0x88, 0x00), "ring", 12.5f, 6f, 8f), t.Cars[0]);
        // This line leaves out at and wake, which fall back to 0 and 3.
        Assert.Equal(new LevelTrafficCar(CarIndex.Bettles, new Color32(0, 0xff, 0), "exit", 0f, 4f, 3f), t.Cars[1]);
        // Sizes run width, height, length. The stop-zone gives no height and gets 3; the hold-zone
        // below sets its own height of 2.
        Assert.Equal(new LevelZone(new LevelPose(new Vector3(-10, 0, 45), 0f), new Vector3(4, 3, 2)), t.StopZones.Single());
        Assert.Equal(new Vector3(3, 2, 3), t.HoldZones.Single().Size);
        Assert.Equal(new Vector2(20, 28), t.PlayerTrigger);
    }

    [Fact]
    public void Parse_FileWithoutTraffic_HasNone()
    {
        var t = LevelFileReader.Parse(File, Head).Traffic;
        // A level without traffic still carries a traffic object with empty lists, so callers can
        // loop over them without a null check.
        Assert.Empty(t.Routes);
        Assert.Empty(t.Cars);
        Assert.Empty(t.StopZones);
        Assert.Empty(t.HoldZones);
    }

    /// <summary>Faults name the file, the line and field, and why; "@" stands for the lines every file needs.</summary>
    [Theory]
    [InlineData("traffic-route\n", "line 7, traffic-route route name: missing")]
    [InlineData("traffic-route a/b\n", "line 7, traffic-route route name: 'a/b' is not a name")]
    [InlineData("traffic-route r loop=maybe\n", "line 7, traffic-route loop: unknown 'maybe' (one of yes, no)")]
    [InlineData("traffic-route r\ntraffic-route r\n", "line 8, traffic-route route name: route 'r' is given twice")]
    [InlineData("traffic-point r x=1 z=2\n", "line 7, traffic-point route name: no traffic-route 'r' above this line")]
    [InlineData("traffic-route r\ntraffic-point r x=1\n", "line 8, traffic-point z: missing")]
    [InlineData("traffic-route r\ntraffic-point r x=1 z=1\n", "line 7, traffic-route: route 'r' needs at least 2 traffic-point lines, found 1")]
    [InlineData("traffic-route r loop=yes\ntraffic-point r x=1 z=1\ntraffic-point r x=9 z=1\n", "line 7, traffic-route: route 'r' needs at least 3 traffic-point lines, found 2")]
    [InlineData("traffic-route r\ntraffic-point r x=1 z=1\ntraffic-point r x=1.1 z=1\n", "route 'r': points 1 and 2 lie less than 0.5 m apart")]
    [InlineData("traffic Bettles colour=#ffffff route=none speed=5\n", "line 7, traffic route: no traffic-route 'none' above this line")]
    [InlineData("%traffic Truck colour=#ffffff route=r speed=5\n", "line 10, traffic car model: unknown 'Truck'")]
    [InlineData("%traffic Bettles colour=#ffffff route=r\n", "line 10, traffic speed: missing")]
    [InlineData("%traffic Bettles colour=#ffffff route=r speed=0\n", "line 10, traffic speed: must be above 0 (got 0)")]
    [InlineData("%traffic Bettles colour=#ffffff route=r speed=40\n", "line 10, traffic speed: must be at most 20 (got 40)")]
    [InlineData("%traffic Bettles colour=#ffffff route=r speed=5 at=30\n", "line 10, traffic at: lies past the end of route 'r' (20 m long)")]
    [InlineData("%traffic Bettles colour=#ffffff route=r speed=5 wake=0\n", "line 10, traffic wake: must be above 0 (got 0)")]
    [InlineData("%traffic Bettles colour=#ffffff route=r speed=5 lane=2\n", "line 10, traffic lane: unknown field")]
    [InlineData("stop-zone x=1 z=1 heading=0 width=2\n", "line 7, stop-zone length: missing")]
    [InlineData("hold-zone x=1 z=1 heading=0 width=2 length=0\n", "line 7, hold-zone length: must be above 0 (got 0)")]
    [InlineData("%ai-player-trigger width=10 length=10\nai-player-trigger width=10 length=10\n", "line 11, ai-player-trigger: ai-player-trigger is given twice")]
    [InlineData("ai-player-trigger width=10 length=10\n", "ai-player-trigger: given, but the level has no traffic")]
    public void Parse_DamagedTrafficLine_NamesFileLineFieldAndReason(string lines, string expected)
    {
        const string route = "traffic-route r\ntraffic-point r x=0 z=0\ntraffic-point r x=0 z=20\n";
        var text = Head.TrimEnd('\n') + "\n" + lines.Replace("%", route);
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, text));
        Assert.StartsWith(File, e.Message);
        // A substring match, because some faults concern a whole route or the whole file and their
        // expected text carries no line number.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void EveryLevelFile_TrafficStartsOnItsRoutes_ClearOfTheStart()
    {
        foreach (var name in LevelFiles.Embedded.Names)
        {
            var d = LevelFiles.Embedded.Load(name);
            foreach (var car in d.Traffic.Cars)
            {
                // Single also fails the test if a car names a route that is absent or defined
                // twice.
                var route = d.Traffic.Routes.Single(r => r.Name == car.Route);
                var start = new Vector2(d.Start.Position.X, d.Start.Position.Z);
                // Distances are taken on the ground plane, from the start to the points that
                // define the route, and must exceed 8 m.
                Assert.All(route.Points, p => Assert.True(Vector2.Distance(p, start) > 8f, $"{name}: route '{route.Name}' passes over the player's start"));
            }
        }
    }
}
