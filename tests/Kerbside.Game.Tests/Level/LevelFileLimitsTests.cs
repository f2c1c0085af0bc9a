/*
 * Checks the limits on level files at three stages: the size of the whole text, the count of each
 * kind of line, and the vertices of the scenery once it is built. The first two call the parser
 * directly and compare its exception messages. The last loads a level, because such a text parses
 * and fails only in the build, where the error screen takes the level's place.
 */
using System.Text;
using Kerbside.Engine;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Building;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>A file past a limit fails on the line that goes over it, naming the limit; a file at the limit reads.</summary>
[Collection("GameEvents")]
public sealed class LevelFileLimitsTests
{
    /// <summary>
    /// The number must agree with the level 7 loaded in the vertex test, whose expected message
    /// starts with this name.
    /// </summary>
    private const string File = "Levels/level07.level";

    /// <summary>The start stands away from where the lines below put their pieces and cars.</summary>
    private const string Head = """
        kerbside-level version=1
        time minutes=1
        start x=-100 z=-100 heading=0
        waypoint forward x=-100 z=-100
        waypoint forward x=0 z=10

        """;

    /// <summary>
    /// Its two points count towards the traffic point limit, hence the 2 for already in that row.
    /// </summary>
    private const string OneRoute = "traffic-route r loop=no\ntraffic-point r x=0 z=0\ntraffic-point r x=0 z=50\n";

    /// <summary>{0} and {1} stand for two numbers that differ from line to line; <c>already</c> counts what the head and prelude hold.</summary>
    [Theory]
    [InlineData("piece lamp x={0} z={1} heading=0", LevelFileReader.MaxPieces, 0, "pieces", "")]
    [InlineData("destination x={0} z={1} heading=0 width=2 length=2", LevelFileReader.MaxDestinations, 0, "destinations", "")]
    [InlineData("parked Lambo colour=#ffffff x={0} z={1} heading=0", LevelFileReader.MaxParkedCars, 0, "parked cars", "")]
    [InlineData("obstacle cone x={0} z={1} heading=0", LevelFileReader.MaxObstacles, 0, "obstacles", "")]
    [InlineData("waypoint forward x={0} z={1}", LevelFileReader.MaxWaypoints, 2, "waypoints", "")]
    [InlineData("traffic-route r{0}_{1}\ntraffic-point r{0}_{1} x=0 z=0\ntraffic-point r{0}_{1} x=0 z=9", LevelFileReader.MaxTrafficRoutes, 0, "traffic routes", "")]
    [InlineData("traffic-point r x={0} z={1}", LevelFileReader.MaxTrafficPoints, 2, "traffic points", OneRoute)]
    [InlineData("traffic Mustank colour=#223355 route=r speed=3 at={1}", LevelFileReader.MaxTrafficCars, 0, "traffic cars", OneRoute)]
    [InlineData("hold-zone x={0} z={1} heading=0 width=2 length=2", LevelFileReader.MaxTrafficZones, 0, "stop and hold zones", "")]
    public void LineOverALimit_FailsThere_NamingTheLimit(string line, int limit, int already, string unit, string prelude)
    {
        // Builds a file with count copies of the line under test, after the head and the prelude.
        string Text(int count)
        {
            var sb = new StringBuilder(Head).Append(prelude);
            // The other rows get one destination; the destination row goes without, as an extra
            // one would put its count off by one.
            if (!line.StartsWith("destination", StringComparison.Ordinal)) sb.Append("destination x=0 z=10 heading=0 width=2 length=2\n");
            // The numbers walk a grid 40 wide: i = 41 gives 2 and 1. Pairs repeat only after 1600
            // lines, which keeps route names distinct up to there.
            for (var i = 0; i < count; i++) sb.AppendFormat(line, i % 40 * 2, i / 40 % 40).Append('\n');
            return sb.ToString();
        }
        // Passes if nothing is thrown: together with the lines already present, the count is
        // exactly at the limit. The next call adds one more.
        LevelFileReader.Parse(File, Text(limit - already));
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, Text(limit - already + 1)));
        Assert.StartsWith($"{File} line ", e.Message);
        Assert.EndsWith($": more than {limit} {unit} (a level file holds at most {limit})", e.Message);
    }

    [Theory]
    [InlineData(LevelFileReader.MaxLines + 1, 1, "lines: more than 5000 lines (a level file holds at most 5000)")]
    [InlineData(10, LevelFileReader.MaxFileBytes, "the file is larger than 256 KiB (a level file holds at most 256 KiB)")]
    public void Parse_OversizedFile_FailsBeforeItIsRead(int lines, int lineLength, string expected)
    {
        // The first row has too many lines but few bytes, the second few lines but too many bytes,
        // so each trips only its own limit.
        var text = Head + string.Join('\n', Enumerable.Repeat("# " + new string('x', lineLength), lines));
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, text));
        Assert.Equal($"{File}: {expected}", e.Message);
    }

    /// <summary>Pieces within the count can still add up to a huge mesh (kilometres of terrace): the build stops at the budget.</summary>
    [Fact]
    public void SceneryOverTheVertexBudget_ShowsTheErrorScreen_WithNothingOfTheLevelBuilt()
    {
        var sb = new StringBuilder(Head).Append("destination x=0 z=10 heading=0 width=2 length=2\n");
        // The buildings are 8 long and 9 apart, so they do not overlap; it is their width of 1000
        // that makes the mesh huge.
        for (var i = 0; i < 200; i++) sb.Append($"piece building x=0 z={i * 9} heading=0 width=1000 length=8\n");
        using var rig = new LevelRig(7, sb.ToString());
        var message = rig.Host.Find(LevelErrorScreen.MessageObject)!.GetComponent<Text>()!.Value;
        Assert.Equal($"{File}: piece: the scenery comes to more than {LevelWorld.MaxSceneryVertices} vertices "
            + $"(a level holds at most {LevelWorld.MaxSceneryVertices}; use fewer or shorter pieces)", message);
        // Inactive objects are searched too, so parts built before the budget ran out and merely
        // switched off would be found.
        Assert.Null(rig.Host.FindObjectOfType<SceneManagerScript>(includeInactive: true));
        Assert.Null(rig.Host.FindObjectOfType<BoxCollider>(includeInactive: true));
        Assert.Null(rig.Host.FindObjectOfType<MeshRenderer>(includeInactive: true));
    }
}
