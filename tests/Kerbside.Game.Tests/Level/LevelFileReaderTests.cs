/*
 * Feeds level text straight to LevelFileReader.Parse and checks the values it yields or the
 * wording of the LevelFileException it throws. One good text serves as the base: it is read whole
 * for the field values, and with lines filtered out for the missing-part cases. Damaged lines,
 * start poses and unprintable characters each have a table of inputs with the expected message.
 * The last tests go through LevelFiles instead, loading every embedded level and asking for one
 * that is absent.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// Only a label for the messages: Parse is given the text itself and opens nothing. Inside this
    /// class the name hides System.IO.File.
    /// </summary>
    private const string File = "Levels/level09.level";

    /// <summary>
    /// Optional fields are given on some lines and left out on others, so both the written value
    /// and the default get checked. The comment above the version line is deliberate too: only the
    /// first line with content has to be the version.
    /// </summary>
    private const string Good = """
        # A comment line.
        kerbside-level version=1
        time minutes=2.5
        start x=1 y=0.5 z=-3 heading=-90   # trailing comment
        destination x=4 z=5 heading=180 width=2 length=3
        destination x=6 z=7 heading=0 width=1.5 length=1 height=2 facing=out kerb=left angle=6
        piece lot x=0 z=0 heading=0 width=40 length=30
        piece lamp x=3 z=3 heading=45
        parked Police colour=#102030 x=9 z=9 heading=10
        obstacle bus x=-5 z=2 heading=0
        obstacle cone x=-6 z=2 heading=0
        waypoint forward x=1 z=-3
        waypoint reverse x=4 z=5 speed=1.5
        """;

    [Fact]
    public void Parse_AGoodFile_ReadsEveryField()
    {
        var d = LevelFileReader.Parse(File, Good);
        Assert.Equal(1, d.Version);
        Assert.Equal(2.5f, d.TimeMinutes);
        Assert.Equal(new LevelPose(new Vector3(1f, 0.5f, -3f), -90f), d.Start);
        // Sizes are ordered width, height, length. The first destination gives no height and gets
        // 1.5; the second writes height=2, so its width of 1.5 and length of 1 become (1.5, 2, 1).
        Assert.Equal(new[] { new Vector3(2f, 1.5f, 3f), new Vector3(1.5f, 2f, 1f) }, d.Destinations.Select(z => z.Size));
        Assert.Equal(180f, d.Destinations[0].Pose.Heading);
        // The first destination names no facing, kerb or angle, so these are the defaults; the
        // second sets all three.
        Assert.Equal((ParkFacing.Any, KerbSide.None, LevelDestination.DefaultAngleTolerance), (d.Destinations[0].Facing, d.Destinations[0].Kerb, d.Destinations[0].AngleTolerance));
        Assert.Equal((ParkFacing.Out, KerbSide.Left, 6f), (d.Destinations[1].Facing, d.Destinations[1].Kerb, d.Destinations[1].AngleTolerance));
        // A lot takes its width and length from the line, with height 0 when none is written. A
        // lamp has a size of its own, so its line may not give one and the level holds zero.
        Assert.Equal(new Vector3(40f, 0f, 30f), d.Scenery[0].Size);
        Assert.Equal(Vector3.Zero, d.Scenery[1].Size);
        Assert.Equal(new LevelParkedCar(CarIndex.Police, new Color32(0x10, 0x20, 0x30), new LevelPose(new Vector3(9, 0, 9), 10f)), d.ParkedCars[0]);
        Assert.Equal(new[] { LevelKinds.Bus, LevelKinds.Cone }, d.Obstacles.Select(o => o.Kind));
        // Route points are flat: the second component is the file's z, not a height. The forward
        // waypoint writes no speed and gets 3, while the reverse one keeps its written 1.5.
        Assert.Equal(new RouteWaypoint(new Vector2(1, -3), false, 3f), d.Route[0]);
        Assert.Equal(new RouteWaypoint(new Vector2(4, 5), true, 1.5f), d.Route[1]);
    }

    /// <summary>Each fault names the file, the line and field where there is one, and why. "@" stands for the version line.</summary>
    [Theory]
    [InlineData("", "level09.level: the file is empty")]
    [InlineData("time minutes=1", "line 1, time: the file must begin with \"kerbside-level version=1\"")]
    [InlineData("kerbside-level version=2", "line 1, kerbside-level version: version 2 is newer than this game reads (1)")]
    [InlineData("@\ntime minutes=abc", "line 2, time minutes: not a number ('abc')")]
    [InlineData("@\ntime minutes=0", "line 2, time minutes: must be above 0 (got 0)")]
    [InlineData("@\ntime minutes=NaN", "line 2, time minutes: not a number ('NaN')")]
    [InlineData("@\nstart x=Infinity z=2 heading=0", "line 2, start x: not a number ('Infinity')")]
    [InlineData("@\nstart x=1 z=2 heading=-Infinity", "line 2, start heading: not a number ('-Infinity')")]
    [InlineData("@\ndestination x=1 z=2 heading=0 width=1e39 length=1", "line 2, destination width: not a number ('1e39')")]
    [InlineData("@\nwaypoint forward x=1 z=2 speed=NaN", "line 2, waypoint speed: not a number ('NaN')")]
    [InlineData("@\nstart x=1 z=2", "line 2, start heading: missing")]
    [InlineData("@\nstart x=1 z=2 heading=0 speed=3", "line 2, start speed: unknown field")]
    [InlineData("@\nstart x=1 x=2 z=2 heading=0", "line 2, start x: given twice")]
    [InlineData("@\ndestination x=1 z=2 heading=0 width=-2 length=1", "line 2, destination width: must be above 0 (got -2)")]
    [InlineData("@\ndestination x=1 z=2 heading=0 width=2 length=5 facing=sideways", "line 2, destination facing: unknown 'sideways' (one of any, in, out)")]
    [InlineData("@\ndestination x=1 z=2 heading=0 width=2 length=5 kerb=both", "line 2, destination kerb: unknown 'both' (one of left, right)")]
    [InlineData("@\ndestination x=1 z=2 heading=0 width=2 length=5 angle=90", "line 2, destination angle: must be at most 45 (got 90)")]
    [InlineData("@\npiece castle x=1 z=2 heading=0", "line 2, piece kind: unknown 'castle'")]
    [InlineData("@\npiece x=1 z=2 heading=0", "line 2, piece kind: missing (one of ")]
    [InlineData("@\npiece lot x=1 z=2 heading=0", "line 2, piece width: missing")]
    [InlineData("@\npiece lamp x=1 z=2 heading=0 width=3", "line 2, piece width: this kind has its own size")]
    [InlineData("@\nparked Tractor colour=#ffffff x=1 z=2 heading=0", "line 2, parked car model: unknown 'Tractor'")]
    [InlineData("@\nparked Lambo colour=#ffff x=1 z=2 heading=0", "line 2, parked colour: not a colour ('#ffff'; write #rrggbb)")]
    [InlineData("@\nobstacle dragon x=1 z=2 heading=0", "line 2, obstacle kind: unknown 'dragon'")]
    [InlineData("@\nwaypoint sideways x=1 z=2", "line 2, waypoint gear: unknown 'sideways'")]
    [InlineData("@\nwaypoint forward x=1 z=2 speed=40", "line 2, waypoint speed: must be at most 15 (got 40)")]
    [InlineData("@\nteleport x=1", "line 2, teleport: unknown keyword 'teleport'")]
    [InlineData("@\nstart x=1 z=2 heading=0 extra", "line 2, start: 'extra' is not a name=value field")]
    public void Parse_DamagedLine_NamesFileLineFieldAndReason(string text, string expected)
    {
        // Most cases hold just the version line and one bad line, so time, start, destination and
        // route are missing as well. The expected text names the bad line all the same, which
        // means faults in a line must be raised before the check for missing parts. The value 1e39
        // is above the largest float, about 3.4e38, and has to be refused just like a written
        // Infinity.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, text.Replace("@", "kerbside-level version=1")));
        Assert.StartsWith(File, e.Message);
        // Only a part of the message is matched, so a case can stop before a list of allowed
        // kinds, and adding a kind does not break it.
        Assert.Contains(expected, e.Message);
    }

    /// <summary>A start at the origin facing +Z; {0} is the start's extra fields, {1} one more line (line 7).</summary>
    private const string StartFixture = """
        kerbside-level version=1
        time minutes=1
        start x=0 z=0 heading=0 {0}
        destination x=0 z=12 heading=0 width=3 length=5
        waypoint forward x=0 z=0
        waypoint forward x=0 z=12
        {1}
        """;

    /// <summary>
    /// The start must suit the widest and longest car (2 by 4.95 m): whatever stands higher than a kerb within that
    /// footprint refuses the file on the start's line, naming what is in the way; a kerb under it, a wall it touches,
    /// a wall turned clear of its corner (though square to the axes it would cross it) or a beam overhead does not.
    /// </summary>
    [Theory]
    [InlineData("y=-40", "", "line 3, start y: " + LevelFileReader.OffGround + " (y from -0.5 to 0.5, got -40)")]
    [InlineData("y=0.51", "", "line 3, start y: " + LevelFileReader.OffGround)]
    [InlineData("", "piece wall x=0 z=2 heading=0 width=10 length=0.3", "line 3, start: " + LevelFileReader.InsideSolid + " the wall on line 7")]
    [InlineData("", "piece building x=0 z=-5 heading=0 width=20 length=8", "line 3, start: " + LevelFileReader.InsideSolid + " the building on line 7")]
    [InlineData("", "piece lamp x=0.9 z=-2.3 heading=0", "line 3, start: " + LevelFileReader.InsideSolid + " the lamp on line 7")]
    [InlineData("", "parked Bettles colour=#ffffff x=1.6 z=0 heading=0", "line 3, start: " + LevelFileReader.InsideSolid + " the parked Bettles on line 7")]
    [InlineData("", "obstacle bus x=0 z=3.5 heading=90", "line 3, start: " + LevelFileReader.InsideSolid + " the bus on line 7")]
    [InlineData("y=0.5", "piece wall x=0 z=2 heading=0 width=10 length=0.3 height=0.6", "line 3, start: " + LevelFileReader.InsideSolid + " the wall on line 7")]
    [InlineData("y=0.5", "", null)]
    [InlineData("", "piece kerb x=0 z=0 heading=0 width=0.3 length=10", null)]
    [InlineData("", "piece pavement x=0 z=0 heading=0 width=6 length=10", null)]
    [InlineData("", "piece wall x=1.15 z=0 heading=0 width=0.3 length=10", null)]
    [InlineData("", "parked Lambo colour=#ffffff x=2.1 z=0 heading=0", null)]
    [InlineData("", "piece wall x=1.16 z=2.64 heading=135 width=0.1 length=3", null)]
    [InlineData("", "piece wall x=0 z=0 heading=90 width=10 length=1 y=1.6", null)]
    public void Parse_StartPose_MustStandOnTheGroundClearOfSolids(string startFields, string line, string? expected)
    {
        var text = StartFixture.Replace("{0}", startFields).Replace("{1}", line);
        if (expected == null)
        {
            // The footprint reaches 1 m to each side and 2.475 m ahead and behind. A wall at
            // x=1.15 and 0.3 wide begins at exactly 1.0, so it touches and is allowed; one at z=2
            // and 0.3 long begins at 1.85 and is refused. The wall at heading 135 passes the
            // corner (1, 2.475) with about 0.18 m to spare, though a box drawn square round it
            // would overlap. A height of 0.5 is the last one accepted, and 0.51 is refused.
            Assert.NotNull(LevelFileReader.Parse(File, text));
            return;
        }
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, text));
        // Matching from the start of the message pins the file name, line and field together, and
        // leaves the end free for details such as the range of y.
        Assert.StartsWith($"{File} {expected}", e.Message);
    }

    /// <summary>
    /// Lines whose message echoes a character that would move the cursor, recolour the log or turn text round, and how
    /// it shows. Not enumerated at discovery: a lone surrogate does not survive being sent to the runner.
    /// </summary>
    public static TheoryData<string, string> Unprintable() => new()
    {
        { "time minutes=\u001b[31mred", "('\\x1b[31mred')" },
        { "piece lot\u0000 x=1 z=2 heading=0", "unknown 'lot\\x00'" },
        { "start x=1 z=2 heading=0 \u202eevil=1", "start \\u202eevil: unknown field" },
        { $"waypoint forward x={(char)0xd800} z=2", "not a number ('\\ud800')" },
        { "parked Lambo colour=\ud83d\ude97 x=1 z=2 heading=0", "not a colour ('\ud83d\ude97'" },
    };

    [Theory]
    [MemberData(nameof(Unprintable), DisableDiscoveryEnumeration = true)]
    public void Parse_ControlCharacters_AreEscapedInTheMessage(string line, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, "kerbside-level version=1\n" + line));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c == '\u202e' || (char.IsSurrogate(c) && !expected.Contains(c)));
    }

    /// <summary>
    /// The three units differ in how much room they take once shown: a plain letter is one
    /// character, an escaped control character is four (\x1b), and a symbol beyond the basic plane
    /// is a pair that must stay together.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("\u001b")]
    [InlineData("\ud83d\ude97")]
    public void Parse_AHugeValue_IsCutShortWithAnEllipsis(string unit)
    {
        var value = string.Concat(Enumerable.Repeat(unit, 50_000));
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, $"kerbside-level version=1\ntime minutes={value}"));
        Assert.StartsWith($"{File} line 2, time minutes: not a number ('", e.Message);
        // The lower bound is 6 under the limit because a cut that stops before a unit of several
        // characters cannot always fill the message exactly. A much shorter message would mean
        // that too much was thrown away.
        Assert.InRange(e.Message.Length, LevelFileException.MaxMessageLength - 6, LevelFileException.MaxMessageLength);
        Assert.EndsWith(LevelFileException.Ellipsis, e.Message);
        // The last character is the ellipsis, so the one before it is the last that was kept. A
        // high surrogate there would have lost its other half.
        Assert.False(char.IsHighSurrogate(e.Message[^2]), "a surrogate pair is split");
    }

    [Theory]
    [InlineData("time", "time: missing")]
    [InlineData("start", "start: missing")]
    [InlineData("destination", "destination: missing")]
    [InlineData("waypoint reverse", "route: at least two waypoints are needed, found 1")]
    public void Parse_MissingPart_IsNamed(string dropped, string expected)
    {
        // Every line beginning with the word goes, so "destination" removes both zones. "waypoint
        // reverse" removes one of the two waypoints and leaves a route of one, which is too short.
        var lines = Good.Split('\n').Where(l => !l.TrimStart().StartsWith(dropped, StringComparison.Ordinal));
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, string.Join('\n', lines)));
        // No line is named, since the fault belongs to the whole file. Anything after " (" is
        // explanation and is cut off before the comparison.
        Assert.Equal($"{File}: {expected}", e.Message.Split(" (")[0]);
    }

    /// <summary>A player's own file may leave the route out, for the autopilot to plan; a level the game ships may not.</summary>
    [Fact]
    public void Parse_NoWaypoints_IsAnEmptyRouteOnlyWhereNoneIsRequired()
    {
        var text = string.Join('\n', Good.Split('\n').Where(l => !l.TrimStart().StartsWith("waypoint", StringComparison.Ordinal)));
        // Leaving routeRequired out must mean that a route is required: the same text is accepted
        // here and refused by the plain call below.
        Assert.Empty(LevelFileReader.Parse(File, text, routeRequired: false).Route);
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(File, text));
        Assert.EndsWith("found 0", e.Message.Split(" (")[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The names come from the embedded set itself, so a level added to it is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> EveryLevelFile() => new(LevelFiles.Embedded.Names);

    [Theory]
    [MemberData(nameof(EveryLevelFile))]
    public void LevelFile_EveryEmbeddedOne_ReadsCleanly(string name)
    {
        // Load throws on any fault, so getting past this line is already the proof that the file
        // is well formed.
        var d = LevelFiles.Embedded.Load(name);
        // The route begins where the car does.
        Assert.True(Vector2.Distance(d.Route[0].Point, new Vector2(d.Start.Position.X, d.Start.Position.Z)) < 0.5f, $"{name}: route does not begin at the start");
    }

    [Fact]
    public void Load_MissingLevelFile_IsNamedAsSuch()
    {
        // An empty dictionary stands for a game without level files. The number 4 has to become
        // the two-digit name level04 in the message.
        var e = Assert.Throws<LevelFileException>(() => new LevelFiles(new Dictionary<string, string>()).Load(4));
        Assert.StartsWith("Levels/level04.level: file missing", e.Message);
    }
}
